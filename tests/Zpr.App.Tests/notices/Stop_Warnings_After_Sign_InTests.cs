/*
 * Signs in against the local back-end, goes from the work-order screen to the stop warnings with
 * the header button, and comes back again. Open_From_The_Header does the whole way in and returns
 * the open screen, after which the test compares it with the rows the download left in the
 * database.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.notices;

/// <summary>The stop-warnings scene reached from the work-order screen after a real sign-in against the local back-end.</summary>
public sealed class Stop_Warnings_After_Sign_InTests : Work_Order_Screen_State
{
    private IH_Stop_Warning Open_From_The_Header()
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        // Accepts the notification pop-ups one after another, since several may follow each other.
        // The frame after each click lets the closed one go, and the limit of 50 keeps an endless
        // series from hanging the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
        Host.Click("btn_Stop_Warnings", settle: false);
        // Both conditions are needed: the request queue can be empty before the scene exists, and
        // the scene can exist while its download is still running.
        Pump(() => Host.Stage.FindComponent<IH_Stop_Warning>() is not null && DAO.requests.Count == 0, "the stop-warnings download");
        Host.Frame();
        return Host.Stage.FindComponent<IH_Stop_Warning>()!;
    }

    [Fact]
    public void The_header_button_opens_the_downloaded_warnings_with_a_countdown_each_and_back_returns()
    {
        var screen = Open_From_The_Header();

        Assert.Equal(App_Config.Escena_Avisos_Parada, Host.Stage.Scenes.ActiveSceneName);
        var stored = DAO_Stop_Warnings.Select_Stop_Warnings();
        Assert.NotEmpty(stored);
        Assert.Equal(stored.Count, screen.Listed.Count);
        var rows = Host.Stage.Canvas.GetComponentsInChildren<SLCH_Stop_Warning>();
        Assert.NotEmpty(rows);
        // Accepts three parts with a sign allowed on each, such as "1d 2h 3m" or "2h 3m -4s".
        Assert.All(rows, r => Assert.Matches(@"^-?\d+[dh] -?\d+[hm] -?\d+[ms]$", r.Node.Require("pnl_Card/txt_Stop_Time").RequireComponent<Label>().Value));
        Assert.Null(Host.Stage.FindPath("Canvas/Pop_Up(Clone)"));

        Host.Click(Stop_Warnings_Stage.Back_Path);
        Pump(() => Host.Stage.FindComponent<IH_Gestion_OT>() is not null, "the work-order screen");

        Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);
    }
}
