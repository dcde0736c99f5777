using Microsoft.Extensions.Logging;

namespace Zpr.Desktop;

/// <summary>Hands the embedded server's log to the app's own loggers (console and log file).</summary>
public sealed class ForwardingLoggerProvider(ILoggerFactory target) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => target.CreateLogger("LocalServer." + categoryName);

    public void Dispose()
    {
    }
}
