using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Zpr.Engine.Platform;

namespace Zpr.Window;

/// <summary>
/// The desktop window itself, opened before its stage exists: opening it is the longest step of the start and needs
/// nothing of the app but its size, title and icon, so the launcher opens it first and makes the rest meanwhile
/// elsewhere. Handed to <see cref="RaylibHost"/>, which then owns it; disposed otherwise, it closes the window.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;

    private RaylibWindow() => _open = true;

    /// <summary>Opens a resizable window of <paramref name="size"/> pixels; throws when there is no display or it cannot open.</summary>
    /// <param name="log">Hears of an icon that is missing or cannot be read.</param>
    public static RaylibWindow Open(HostOptions options, Vector2 size, ILogger log)
    {
        // Raylib crashes the process when it finds no display instead of reporting it.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)MathF.Round(size.X), (int)MathF.Round(size.Y), options.Title);
        Start_Timeline.Mark("window_init");
        // Closing a window that never opened crashes raylib, so it counts as open only now.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        var window = new RaylibWindow();
        if (options.IconPath is { } icon) SetIcon(icon, log);
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (FramePacing): raylib's own frame pacing spins the processor.
        Raylib.SetTargetFPS(0);
        return window;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }

    /// <summary>A missing or unreadable icon leaves the desktop's default one: worth a warning, not the start.</summary>
    private static void SetIcon(string path, ILogger log)
    {
        if (!File.Exists(path))
        {
            log.LogWarning("The window icon {Path} is missing", path);
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.LogWarning("The window icon {Path} could not be read", path);
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
