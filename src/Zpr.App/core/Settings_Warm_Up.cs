using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.core;

/// <summary>
/// Prepares, off the main loop while the window opens, the reading of the device's credentials: the login scene reads
/// them in its first pass, before its version request can go out, and a cold first read held that request back.
/// </summary>
public static class Settings_Warm_Up
{
    /// <summary>Runs the preparation on the thread pool; a failure is logged, and the first read is only slower.</summary>
    public static Task Start(ILogger log) => Task.Run(() =>
    {
        try
        {
            SettingsFileStore.Prepare<Security_Config.Sec_Conf>();
        }
        catch (Exception e)
        {
            log.LogWarning(e, "The settings files' warm-up failed; the first one is read as before, only slower");
        }
    });
}
