using Microsoft.Extensions.Logging;
using Raylib_cs;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace Zpr.Window;

/// <summary>
/// Runs a stage in a resizable desktop window. Every pass reads the input and runs a frame, but draws
/// only when the drawing changed, the window was resized or gained or lost focus (raylib reports no
/// exposure, and a window brought to the front gains focus), the last drawing was unfinished
/// (<see cref="RaylibRenderer.Unfinished"/>), or a screenshot is due; a new size is drawn once its layout
/// has settled (<see cref="ResizeSettling"/>), and wakes an idle pass at once. Otherwise it sleeps
/// an idle interval (<see cref="FramePacing"/>), which keeps an idle screen cheap. Minimising and restoring the window
/// pause and resume the application (<see cref="Stage.SetPaused"/>). Ends when the window closes or the stage quits,
/// after telling the application (<see cref="Stage.AnnounceQuit"/>).
/// </summary>
public sealed class RaylibHost(Stage stage, HostOptions? options = null) : IDisposable
{
    private bool _open;
    private RaylibWindow? _window;
    private readonly HostOptions _options = options ?? new HostOptions();
    private readonly ILogger _log = stage.Loggers.CreateLogger("Window");

    /// <summary>Raised with each input snapshot before the frame that consumes it.</summary>
    public event Action<InputSnapshot>? InputRead;

    /// <summary>Where the window is, as last seen while it was neither minimised nor maximised; none before it opens.</summary>
    public WindowPlacement? Placement { get; private set; }

    /// <summary>Raised after each frame has run (and been drawn, when it was).</summary>
    public event Action? FrameCompleted;

    /// <summary>
    /// Opens the window (unless it was opened ahead and handed over, <paramref name="window"/>) and puts it where it was
    /// last time. <see cref="Run"/> opens it when this was not called; <see cref="Dispose"/> closes it.
    /// </summary>
    public void Open(RaylibWindow? window = null)
    {
        if (_open) return;
        _window = window ?? RaylibWindow.Open(_options, stage.Screen.ReferenceSize * (_options.UiScale > 0 ? _options.UiScale : 1f), _log);
        _open = true;
        if (!Restore_Placement()) FitToMonitor();
        Note_Placement();
    }

    /// <summary>Runs the loop in the window (opened first when it is not yet) and closes the window when the loop ends.</summary>
    public void Run()
    {
        try
        {
            Open();
            stage.Input.Clipboard = new RaylibClipboard();
            using var fonts = new FontCache();
            using var textures = new TextureCache(_log);
            using var renderer = new RaylibRenderer(stage.Fonts, fonts, textures);
            Loop(renderer);
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Closes the window when it is open.</summary>
    public void Dispose()
    {
        if (!_open) return;
        Note_Placement();
        _open = false;
        _window?.Dispose();
    }

    private void Loop(RaylibRenderer renderer)
    {
        var reader = new RaylibInputReader();
        var screenshots = new Screenshotter(_options, stage.TimeProvider, _log);
        var pacing = new FramePacing(stage.TimeProvider);
        var settling = new ResizeSettling();
        using var stats = _options.FrameStatsPath is { } statsPath ? new FrameStats(statsPath, stage.TimeProvider) : null;
        Vector2? drawnSize = null;
        var drawnFocused = false;
        InputSnapshot? polled = null;
        // Not disposed: a post racing the loop's end may still set it.
        var posted = new ManualResetEventSlim();
        Action wake = posted.Set;
        stage.Context.Posted += wake;
        try
        {
            while (!Raylib.WindowShouldClose() && !stage.QuitRequested && !screenshots.Finished)
            {
                var start = stage.TimeProvider.GetTimestamp();
                // What is posted from now on is run by the next pass: posted before, it runs in this one.
                posted.Reset();
                var input = polled ?? reader.Read();
                polled = null;
                // A minimised window is the desktop's background; only a change reaches the application.
                stage.SetPaused(Raylib.IsWindowMinimized());
                InputRead?.Invoke(input);
                var list = stage.Frame(input);
                var worked = stage.TimeProvider.GetTimestamp();
                var shot = screenshots.PathDue(stage.FrameCount, input, stage.DrawingChanged || stage.Context.Pending > 0 || renderer.Unfinished);
                bool focused = Raylib.IsWindowFocused();
                var draw = stage.DrawingChanged || input.WindowSize != drawnSize || focused != drawnFocused || shot is not null || renderer.Unfinished;
                var held = shot is null && settling.Holds(input.WindowSize, drawnSize, stage.LayoutPending);
                if (held) draw = false;
                var wait = pacing.Wait(start, input, draw);
                if (held)
                {
                    // The next pass lays out again at once, with whatever came meanwhile.
                    Raylib.PollInputEvents();
                    polled = reader.Read();
                }
                else if (!draw) polled = Sleep_Until_Input(wait, reader, drawnSize, posted);
                else if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                var waited = stage.TimeProvider.GetTimestamp();
                if (draw)
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(list, stage.Screen);
                    if (shot is not null) screenshots.Capture(shot);
                    // Shows the frame and polls the window's events.
                    Raylib.EndDrawing();
                    pacing.Drew(waited);
                    if (input.WindowSize != drawnSize) Note_Placement();
                    drawnSize = input.WindowSize;
                    drawnFocused = focused;
                }
                stats?.Record(stage.FrameCount, start, worked, waited, draw, stage.Screen.WindowSize);
                FrameCompleted?.Invoke();
            }
        }
        finally
        {
            stage.Context.Posted -= wake;
        }
        stage.AnnounceQuit();
    }

    private static readonly TimeSpan Whole_Millisecond = TimeSpan.FromMilliseconds(1);

    /// <summary>
    /// Sleeps out an idle pass in slices, polling the window's events after each, and stops at the first input that
    /// wakes the loop (<see cref="FramePacing.Wakes"/>), a new window size included, or when something is posted to the
    /// main loop (an answer, the end of a request). Raylib keeps the events of one poll only, so the input read after the
    /// last poll is the next pass's.
    /// </summary>
    private InputSnapshot Sleep_Until_Input(TimeSpan wait, RaylibInputReader reader, Vector2? drawnSize, ManualResetEventSlim posted)
    {
        var time = stage.TimeProvider;
        var from = time.GetTimestamp();
        while (true)
        {
            var left = wait - time.GetElapsedTime(from);
            // The thread sleeps whole milliseconds: a shorter rest would only poll again at once, over and over.
            var woken = left >= Whole_Millisecond && posted.Wait(left < FramePacing.Idle_Slice ? left : FramePacing.Idle_Slice);
            Raylib.PollInputEvents();
            var input = reader.Read();
            if (woken || FramePacing.Wakes(input, drawnSize) || wait - time.GetElapsedTime(from) < Whole_Millisecond) return input;
        }
    }

    /// <summary>Puts the window where it was last time, when that still fits a monitor; says whether it did.</summary>
    private bool Restore_Placement()
    {
        var monitors = new List<WindowPlacement>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (WindowPlacement.Restore(_options.Placement, monitors, _options.MinWidth, _options.MinHeight) is not { } p)
        {
            if (_options.Placement is { } off) _log.LogInformation("The window's last place {Placement} is off every screen; it opens at its default", off);
            return false;
        }
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        return true;
    }

    private void Note_Placement()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var at = Raylib.GetWindowPosition();
        Placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Shrinks a window taller than its monitor, keeping the portrait shape.</summary>
    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var available = Raylib.GetMonitorHeight(monitor) * 0.95f;
        var height = Raylib.GetScreenHeight();
        if (available <= 0 || height <= available) return;
        var factor = available / height;
        var w = Math.Max(_options.MinWidth, (int)(Raylib.GetScreenWidth() * factor));
        var h = Math.Max(_options.MinHeight, (int)(height * factor));
        Raylib.SetWindowSize(w, h);
        _log.LogInformation("Window reduced to {Width} x {Height} to fit the screen", w, h);
    }
}
