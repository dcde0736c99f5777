using System.Runtime.CompilerServices;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The version information panel of the work-order screen: the installed version, its release date and
/// the change log of the user's language. Escape closes it like its close button.
/// </summary>
public sealed class Info_Version : Component, ICancelHandler
{
    public const string _pnl_Info_Version = "Prefabs/pnl_Info_Version";

    /// <summary>Text resources of the change log in Spanish and in English.</summary>
    public const string Changelog_Es = "changelog_es";
    public const string Changelog_En = "changelog_en";

    private Label? _number;
    private Label? _date;
    private Label? _info;

    public Label _txt_Version_Number { get => Widget(_number); set => _number = value; }
    public Label _txt_Version_date { get => Widget(_date); set => _date = value; }
    public Label _txt_Version_Info { get => Widget(_info); set => _info = value; }

    public string _changelog_ES { get; set; } = Changelog_Es;
    public string _changelog_EN { get; set; } = Changelog_En;

    /// <summary>Puts a new panel on the root canvas, laid out as its template makes it, and returns it.</summary>
    public static Node Show(Stage stage) => stage.Templates.Instantiate(_pnl_Info_Version, stage.Canvas);

    /// <summary>The close button: the whole panel goes at the end of the frame.</summary>
    public new void Destroy() => Node.Destroy();

    protected override void Start()
    {
        _txt_Version_Number.Value = App_Config.Version;
        _txt_Version_date.Value = App_Config.Version_Date;
        var log = LocalizationManager.instance.Lang switch
        {
            LocalizationManager.Spanish => _changelog_ES,
            LocalizationManager.English => _changelog_EN,
            _ => null,
        };
        // The files end with a line break, which would leave an empty line under the log.
        if (log is not null) _txt_Version_Info.Value = Stage.TextAssets.Load(log).TrimEnd();
    }

    bool ICancelHandler.OnCancel()
    {
        Destroy();
        return true;
    }

    private T Widget<T>(T? widget, [CallerMemberName] string name = "") where T : class =>
        widget ?? throw new InvalidOperationException($"The version panel '{TryNode?.Path}' has no widget '{name}'.");
}
