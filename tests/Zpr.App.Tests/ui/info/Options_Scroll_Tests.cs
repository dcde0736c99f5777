using System.Numerics;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.info;

/// <summary>The options tab of the work-order screen scrolled to its end with the wheel, as a user does.</summary>
public sealed class Options_Scroll_Tests : Work_Order_Screen_State
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scrolled_to_its_end_the_options_tab_shows_its_last_card_whole_with_the_export_result(bool bannerClosedFirst)
    {
        Sign_In_And_Land();
        Host.Settle();
        IH_PopUp_Notificacion.Open(Host.Stage)?.btn_Accept_All_Notifications();
        Host.Settle();
        Host.Click(Node(Gestion_OT_Layout.Tab_Options).Path);
        if (bannerClosedFirst) Host.Click(Node("btn_Aviso_Fecha_Expiracion").Path);
        var page = Node(Options_Panel.Name);
        var button = Node(Diagnostics_Panel.Export_Button);
        for (var i = 0; i < 40; i++) Host.Scroll(page.Path, -5);
        var view = page.Rect.WorldRect;
        Assert.True(button.Rect.WorldRect.Y >= view.Y, $"the export button {button.Rect.WorldRect} is whole in the view {view}");
        Host.Click(button.Path);
        Host.RunUntil(() => Node(Diagnostics_Panel.Export_Result).ActiveInHierarchy, what: "the export's result line");
        for (var i = 0; i < 10; i++) Host.Scroll(page.Path, -5);

        var result = Node(Diagnostics_Panel.Export_Result).Rect.WorldRect;
        var card = button.Parent!.Parent!.Rect.WorldRect;
        Assert.True(result.Y >= view.Y, $"the result line {result} ends inside the view {view}");
        Assert.True(card.Y >= view.Y - 0.5f, $"the last card {card} ends inside the view {view}");
        Assert.True(button.Rect.WorldRect.Y >= view.Y, "the export button is whole");
    }
    /// <summary>
    /// The pointer stays where the user left it while the column moves under it; the diagnostics' log, a scroll view
    /// of its own, passes under the pointer on the way and must not stop the page short of its end.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void Wheeled_down_with_the_pointer_resting_anywhere_the_options_tab_reaches_its_end(float fromBottom)
    {
        Sign_In_And_Land();
        Host.Settle();
        IH_PopUp_Notificacion.Open(Host.Stage)?.btn_Accept_All_Notifications();
        Host.Settle();
        Host.Click(Node(Gestion_OT_Layout.Tab_Options).Path);
        var page = Node(Options_Panel.Name);
        var view = page.Rect.WorldRect;
        var rest = new Vector2(view.Center.X, view.Y + view.Height * fromBottom);
        for (var i = 0; i < 120; i++) Host.ScrollAt(rest, -1);

        var card = Node(Diagnostics_Panel.Export_Button).Parent!.Parent!.Rect.WorldRect;
        Assert.True(card.Y >= view.Y - 0.5f, $"the last card {card} ends inside the view {view}");

        for (var i = 0; i < 120; i++) Host.ScrollAt(rest, 1);
        var first = Node(Options_Panel.Column_Name).Children[0].Rect.WorldRect;
        Assert.True(first.YMax <= view.YMax + 0.5f, $"back at the top the first card {first} starts inside the view {view}");
    }
}
