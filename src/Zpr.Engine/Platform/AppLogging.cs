using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Zpr.Engine.Platform;

/// <summary>The application's loggers: the console and a rolling file "logs/zpr.log" in the data directory.</summary>
public static class AppLogging
{
    public const string LogFolder = "logs";
    public const string LogFileName = "zpr.log";

    /// <param name="data">Where the log file goes.</param>
    /// <param name="minimum">Entries below this level are dropped by every provider.</param>
    /// <param name="time">The clock of the file's time stamps; the system clock when null.</param>
    /// <param name="console">
    /// The lowest level also written to the console (standard output, without time stamps); <see cref="LogLevel.None"/>
    /// writes nothing there. The console is for what needs a look, so it starts at warnings unless told otherwise.
    /// </param>
    /// <returns>A factory that closes the log file when disposed.</returns>
    public static ILoggerFactory Create(DataDirectory data, LogLevel minimum, TimeProvider? time = null, LogLevel console = LogLevel.Warning)
    {
        var path = Path.Combine(data.EnsureSubdirectory(LogFolder), LogFileName);
        return LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimum);
            if (console != LogLevel.None)
            {
                builder.AddSimpleConsole(o => o.SingleLine = true);
                builder.AddFilter<ConsoleLoggerProvider>(level => level >= console);
            }
            // Registered through a factory so that disposing the logger factory closes the file.
            builder.Services.AddSingleton<ILoggerProvider>(_ => new RollingFileLoggerProvider(path, time));
        });
    }
}
