using System.Diagnostics;

namespace Zpr.Window.Tests.Support;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise a private
/// Xvfb started on a free display number and stopped when the tests end.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Tool _xdotool;
    private Process? _server;

    public XvfbDisplay()
    {
        _xdotool = Tool.Require("xdotool", "xdotool");
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var xvfb = Tool.Require("Xvfb", "xvfb");
        var first = 140 + Environment.ProcessId % 50;
        for (var n = first; n < first + 40; n++)
        {
            if (TryStart(xvfb, $":{n}")) return;
        }
        throw new InvalidOperationException("Xvfb could not start on any display number tried.");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; private set; } = "";

    /// <summary>xdotool bound to this display.</summary>
    public XDoTool XDoTool => new(_xdotool, Name);

    private bool TryStart(Tool xvfb, string display)
    {
        var server = Process.Start(xvfb.StartInfo([display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]))
            ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            // A display number in use makes Xvfb exit at once; only our own live server counts as ready.
            if (server.HasExited) break;
            if (new XDoTool(_xdotool, display).Answers())
            {
                Thread.Sleep(200);
                if (server.HasExited) break;
                _server = server;
                Name = display;
                return true;
            }
            Thread.Sleep(100);
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
        return false;
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
        _server = null;
    }
}
