using System.Diagnostics;
using System.Globalization;

namespace Zpr.Window.Tests.Support;

/// <summary>
/// Synthetic input through xdotool. The app polls input once per frame, so every press is held for a
/// moment before its release; with no window manager the window is always named explicitly.
/// </summary>
public sealed class XDoTool(Tool tool, string display)
{
    private const int HoldMs = 100;

    public bool Answers() => tool.Run(["getdisplaygeometry"], display).ExitCode == 0;

    /// <summary>The window id of a process's window, once it has one.</summary>
    public string WindowOf(int pid, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var (code, output, _) = tool.Run(["search", "--pid", pid.ToString(CultureInfo.InvariantCulture)], display);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"Process {pid} showed no window within {timeout.TotalSeconds} s.");
    }

    /// <summary>Moves the pointer to a point of the window and clicks the primary button.</summary>
    public void Click(string window, float x, float y) => Run(
        "mousemove", "--window", window, Num(x), Num(y),
        "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>Presses and releases one key by its X keysym name ("a", "space", "F12", "BackSpace").</summary>
    public void Key(string window, string keysym)
    {
        Run("keydown", "--window", window, keysym);
        Thread.Sleep(HoldMs);
        Run("keyup", "--window", window, keysym);
        Thread.Sleep(HoldMs / 2);
    }

    /// <summary>Types letters, digits and spaces key by key (other characters are not reliable through X).</summary>
    public void TypeAscii(string window, string text)
    {
        foreach (var ch in text)
        {
            if (ch == ' ') Key(window, "space");
            else if (char.IsAsciiLetterLower(ch) || char.IsAsciiDigit(ch)) Key(window, ch.ToString());
            else throw new ArgumentException($"'{ch}' cannot be typed reliably through xdotool; test it in the headless host.", nameof(text));
        }
    }

    public void Resize(string window, int width, int height) =>
        Run("windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    private void Run(params string[] args)
    {
        var (code, _, error) = tool.Run(args, display);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {error}");
    }

    private static string Num(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);
}
