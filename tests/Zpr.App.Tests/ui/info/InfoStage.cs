using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.localization;
using Zpr.App.Tests.ui.popups;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.ui.info;

/// <summary>A headless stage with the words of one language, the version panel's template and a control-centre number.</summary>
internal sealed class InfoStage : IDisposable
{
    public const string Number = "+34900000000";

    private readonly PopUpStage _ui;

    public InfoStage(string language = "es_ES", string number = Number)
    {
        _ui = new PopUpStage(language);
        AppSession.Of(Stage).Settings = new DeploymentSettings { CENVOR_PHONE_NUMBER = number };
        Info_Templates.Register(Stage);
    }

    public HeadlessHost Host => _ui.Host;
    public Stage Stage => _ui.Stage;
    public LocalizationManager Words => _ui.Words;

    /// <summary>A column the width of the options column at the top of the canvas, stacking what is built in it.</summary>
    public Node Column()
    {
        var column = new Node("pnl_Test_Column", Stage.Canvas).Anchor(0.5f, 1).At(0, -16).Size(508, 0);
        column.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 24;
            g.ChildForceExpandHeight = false;
        });
        column.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        return column;
    }

    public void Dispose() => _ui.Dispose();
}
