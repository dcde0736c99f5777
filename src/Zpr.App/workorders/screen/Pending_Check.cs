using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The check after a download of whether pending stop and start requests are worth following up: while one is
/// pending and a new one was seen less than ten minutes ago, the screen downloads again after a wait.
/// </summary>
public static class Pending_Check
{
    public const string Log_Nothing = "No hay nada para actualizar.";
    public const string Log_Give_Up = "Llevo más de un minuto, se acabó: ";
    public const string Log_Wait = "LLevo menos de 10 minutos, esperaré y pediré: ";
    public const string Log_New = "Nueva OT actualizar: ";

    /// <summary>The follow-up ends after this long without a new pending request.</summary>
    public static readonly long Limit_Milliseconds = Chronometer.getMilliSeconds(10);

    /// <summary>
    /// Updates <see cref="Shared.lst_Refresh_WO"/> and <see cref="Shared.watch"/> from <see cref="Shared.lst_Work_Orders"/>
    /// and logs the decision; true when a follow-up download is to be planned.
    /// </summary>
    public static bool Run(ILogger log)
    {
        var pending = Shared.lst_Work_Orders.Where(wo => Request_States.Is_Pending(wo.EstadoSolicitud)).ToList();
        var known = Shared.lst_Refresh_WO.Select(wo => wo.Identificador).ToHashSet(StringComparer.Ordinal);
        var fresh = pending.Where(wo => !known.Contains(wo.Identificador)).ToList();
        Shared.lst_Refresh_WO = pending;
        if (pending.Count == 0)
        {
            log.LogInformation("{Line}", Log_Nothing);
            return false;
        }
        string message;
        if (fresh.Count == 0)
        {
            var elapsed = Shared.watch.getTime();
            if (elapsed >= Limit_Milliseconds)
            {
                log.LogInformation("{Line}", Log_Give_Up + Ms(elapsed));
                Shared.watch.resetChronometer();
                Shared.lst_Refresh_WO = [];
                return false;
            }
            message = Log_Wait;
        }
        else
        {
            Shared.watch.resetChronometer();
            Shared.watch.startChronometer();
            message = Log_New;
        }
        log.LogInformation("{Line}", message + Ms(Shared.watch.getTime()));
        return true;
    }

    private static string Ms(long milliseconds) => milliseconds.ToString(CultureInfo.InvariantCulture);
}
