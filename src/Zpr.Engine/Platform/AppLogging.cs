using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Zpr.Engine.Platform;

/// <summary>The application's loggers: the console and a rolling file "logs/zpr.log" in the data directory.</summary>
public static class AppLogging
{
    public const string LogFolder = "logs";
    public const string LogFileName = "zpr.log";

    /// <param name="data">Where the log file goes.</param>
    /// <param name="minimum">Entries below this level are dropped by every provider.</param>
    /// <param name="time">The clock of the file's time stamps; the system clock when null.</param>
    /// <param name="console">Also write to the console (standard output), without time stamps.</param>
    /// <returns>A factory that closes the log file when disposed.</returns>
    public static ILoggerFactory Create(DataDirectory data, LogLevel minimum, TimeProvider? time = null, bool console = true)
    {
        var path = Path.Combine(data.EnsureSubdirectory(LogFolder), LogFileName);
        return LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimum);
            if (console) builder.AddSimpleConsole(o => o.SingleLine = true);
            // Registered through a factory so that disposing the logger factory closes the file.
            builder.Services.AddSingleton<ILoggerProvider>(_ => new RollingFileLoggerProvider(path, time));
        });
    }
}
