using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The work-order scene's timed refresh, looked at on every fixed tick: once the 5-minute watch has run out, the
/// notifications (whose answer asks for the work orders) and the expiry of stop requests; offline, the probe only.
/// </summary>
internal sealed class Five_Minute_Refresh(IH_Gestion_OT screen, ILogger log)
{
    public void Tick()
    {
        if (Shared.watch_5_Min.getTime() <= IH_Gestion_OT.Refresh_Milliseconds) return;
        if (screen.Read_Only is { } offline)
        {
            offline.Probe();
            Restart();
            return;
        }
        Shared.OTs_5Min = true;
        DAO_Notification.request_Notifications(screen);
        log.LogInformation("{Line}", IH_Gestion_OT.Log_Fixed);
        Restart();
        log.LogInformation("{Line}", IH_Gestion_OT.Log_Every_Minute);
        DAO_Work_Order.Update_Work_Orders_Stop_Request(screen.Background_Updates);
    }

    private static void Restart()
    {
        Shared.watch_5_Min.resetChronometer();
        Shared.watch_5_Min.startChronometer();
    }
}
