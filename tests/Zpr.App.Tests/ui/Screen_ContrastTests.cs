/*
 * Signs in with a given account, opens one tab and measures the texts of the last drawn frame with
 * Drawn_Contrast. Land_As has to come first, since it also measures and closes the notices pop-up
 * when one is open. Faint texts are gathered before and after the control switches are tapped and
 * reported together.
 */
using qev.norvela.zpr.notices;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.ui;

/// <summary>Every text the work-order screen draws, against what is drawn beneath it, as a user sees each tab.</summary>
public sealed class Screen_ContrastTests : Work_Order_Screen_State
{
    private void Land_As(string account)
    {
        // The account is set before the sign-in that is to use it.
        Account = account;
        Sign_In_And_Land();
        Host.Settle();
        if (IH_PopUp_Notificacion.Open(Host.Stage) is { } notices)
        {
            Assert.Empty(Drawn_Contrast.Too_Faint(Host.Stage.LastDrawList));
            notices.btn_Accept_All_Notifications();
            Host.Settle();
        }
    }

    private void Tap_If_Shown(string name)
    {
        if (Host.Stage.Canvas.FindDescendant(name) is not { ActiveInHierarchy: true } node) return;
        var hit = Host.Stage.Events.Raycast(node.Rect.WorldRect.Center);
        // Clicks only when the centre of the node is hit on the node itself or on a descendant, so
        // a covered control is skipped. The slash keeps btn_Control from matching a sibling such
        // as btn_Control_Resumen.
        if (hit is not null && (hit == node || hit.Path.StartsWith(node.Path + "/", StringComparison.Ordinal))) Host.Click(node.Path);
    }

    [Theory]
    [InlineData("tecnico@demo.local", Gestion_OT_Layout.Tab_Maintenance)]
    [InlineData("supervisor@demo.local", Gestion_OT_Layout.Tab_Maintenance)]
    [InlineData("supervisor@demo.local", Gestion_OT_Layout.Tab_Other)]
    [InlineData("centro.control@demo.local", Gestion_OT_Layout.Tab_Summary)]
    [InlineData("tecnico@demo.local", Gestion_OT_Layout.Tab_Notifications)]
    [InlineData("tecnico@demo.local", Gestion_OT_Layout.Tab_Options)]
    public void Every_text_of_a_tab_reads_at_the_contrast_it_needs(string account, string tab)
    {
        Land_As(account);

        Tap_If_Shown(tab);
        var faint = Drawn_Contrast.Too_Faint(Host.Stage.LastDrawList);
        Tap_If_Shown("btn_Control");
        Tap_If_Shown("btn_Control_Resumen");
        faint.AddRange(Drawn_Contrast.Too_Faint(Host.Stage.LastDrawList));
        // White labels on red (the selected tab, and the control switch once on) were among those measured.
        Assert.Contains(Drawn_Contrast.Readings(Host.Stage.LastDrawList), r => r.Colour == qev.norvela.zpr.core.App_Config.Color_Blanco && r.Behind.G == 0);

        // Readings are records and compare by value, so a text found equally faint in both frames
        // is listed once.
        Assert.True(faint.Count == 0, string.Join("\n", faint.Distinct()));
    }
}
