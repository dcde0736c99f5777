/*
 * Checks how the notices pop-up takes taps and keys while it lies over the work-order list. Each
 * test signs in through the inherited screen state, lets the scene settle and then works on the
 * pop-up that has opened by itself. Acknowledging removes a notice from the pop-up, and the last
 * one closes it.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.notices;

/// <summary>The notices pop-up over the work-order screen after a real sign-in against the local back-end.</summary>
public sealed class Notices_After_Sign_InTests : Work_Order_Screen_State
{
    private const string PopUp = "Canvas/" + "pnl_PopUp_Notificacion(Clone)";
    private const string Accept = PopUp + "/main_Panel/btn_Accept";

    private IH_PopUp_Notificacion Notices() =>
        IH_PopUp_Notificacion.Open(Host.Stage) ?? throw new InvalidOperationException("No notices pop-up is open.\n" + Host.Dump());

    [Fact]
    public void Tapping_quickly_through_the_notices_never_reaches_the_list_behind()
    {
        Sign_In_And_Land();
        Host.Settle();
        while (Notices().Notifications.Count > 1) Host.Click(Accept);
        // The position is read while the button still exists; after the last notice the pop-up is
        // gone.
        var spot = Host.Node(Accept).Rect.WorldRect.Center;

        // Only one frame separates the two taps, so the second lands right after the pop-up
        // closes.
        Host.ClickAt(spot, settle: false);
        Host.Frame();
        Assert.Null(IH_PopUp_Notificacion.Open(Host.Stage));
        // Without a row under this point the second tap would hit nothing and the test would prove
        // nothing.
        var under = Host.Stage.Events.Raycast(spot);
        Assert.True(under?.GetComponentInParent<SLCH_Work_Order>() is not null, $"a row lies under the button: {under?.Path}");
        Host.ClickAt(spot);

        Assert.Null(Host.Stage.Canvas.Find(App_Config.Detalle_OT_Clone));
    }
    [Fact]
    public void Enter_acknowledges_the_notice_shown_and_Escape_leaves_it_unread()
    {
        Sign_In_And_Land();
        Host.Settle();
        var popUp = Notices();
        var first = popUp.Shown!;
        var waiting = popUp.Notifications.Count;

        Host.Press(Zpr.Engine.Input.Key.Escape);
        Assert.Same(first, popUp.Shown);

        Host.Press(Zpr.Engine.Input.Key.Enter);

        // Acknowledging the only notice closes the pop-up, which counts as none left.
        Assert.Equal(waiting - 1, popUp.Is_Open ? popUp.Notifications.Count : 0);
        Assert.DoesNotContain(qev.norvela.zpr.dao.DAO_Notification.select_Notifications_By_Viewed(0), n => n.AnoNumero == first.AnoNumero);
    }
}
