using System.Globalization;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Zpr.Engine.Input;

namespace Zpr.Window;

/// <summary>
/// Decides when a frame is captured (the frame asked for on the command line, optionally held until the
/// screen is idle, or F12) and writes the window's pixels as PNG.
/// </summary>
public sealed class Screenshotter(HostOptions options, TimeProvider time, ILogger log)
{
    /// <summary>How long the drawing must stay unchanged, with no work posted, for the screen to count as idle.</summary>
    public static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(1);

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyDirectory = OwnerOnlyFile | UnixFileMode.UserExecute;

    private bool _scheduledDone;
    private long? _lastBusy;

    /// <summary>True once the scheduled screenshot is written and the host is to stop after it.</summary>
    public bool Finished => _scheduledDone && options.ExitAfterScreenshot;

    /// <summary>The file the frame just run is to be written to, or null when none is due.</summary>
    /// <param name="busy">The frame changed the drawing or left work posted to the main loop.</param>
    public string? PathDue(long frame, InputSnapshot input, bool busy)
    {
        var now = time.GetTimestamp();
        if (busy || _lastBusy is null) _lastBusy = now;
        if (options.ScreenshotPath is { } path && !_scheduledDone && frame >= options.ScreenshotFrame
            && (!options.ScreenshotWhenIdle || time.GetElapsedTime(_lastBusy.Value, now) >= IdleTime))
        {
            _scheduledDone = true;
            return path;
        }
        if (options.ScreenshotDirectory is { } dir && input.Keys.Any(k => k.Key == Key.F12)) return NewFileIn(dir);
        return null;
    }

    /// <summary>Writes what has been drawn so far this frame; call before EndDrawing.</summary>
    public void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            CreateOwnerOnly(path);
            if (Raylib.ExportImage(image, path)) log.LogInformation("Screenshot written to {Path}", path);
            else log.LogError("Screenshot could not be written to {Path}", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "Screenshot could not be written to {Path}", path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // A screenshot shows the user's data. The file is made owner-only before the image goes into it: the
    // encoder truncates and fills a file that exists, keeping its mode.
    private static void CreateOwnerOnly(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write };
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir);
            using (new FileStream(full, options)) { }
            return;
        }
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir, OwnerOnlyDirectory);
        options.UnixCreateMode = OwnerOnlyFile;
        using (new FileStream(full, options)) { }
        File.SetUnixFileMode(full, OwnerOnlyFile);
    }

    private string NewFileIn(string dir)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, $"zpr-{stamp}.png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"zpr-{stamp}-{n}.png");
        return path;
    }
}
