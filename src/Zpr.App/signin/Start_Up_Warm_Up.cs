using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Runs, off the main loop while the window opens, the code the login scene's first pass uses for the first time: the
/// reading of the device's credentials, before its version request can go out, and the check of the tables, while
/// that request is out. Cold, the two took about 20 ms of that pass, which the first frame waits for. It reads a
/// made-up record and makes the tables in a database of its own in memory: it touches no file of the application.
/// </summary>
public static class Start_Up_Warm_Up
{
    /// <summary>Runs the warm-up on the thread pool; a failure is logged, and the start only runs as it did before, slower.</summary>
    public static Task Start(ILogger log) => Task.Run(() =>
    {
        try
        {
            Run();
        }
        catch (Exception e)
        {
            log.LogWarning(e, "The start-up's warm-up failed; the login scene starts as before, only slower");
        }
    });

    /// <summary>The warm-up itself, on the calling thread; an error goes to the caller.</summary>
    public static void Run()
    {
        SettingsFileStore.Prepare<Security_Config.Sec_Conf>();
        using var scratch = new SQ_SQLiteConnection(":memory:");
        Stored_Tables.Create_Missing(scratch);
    }
}
