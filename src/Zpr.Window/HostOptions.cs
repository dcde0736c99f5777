namespace Zpr.Window;

/// <summary>Settings of the desktop window and its screenshots.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "zpr";

    /// <summary>A PNG (RGBA) shown as the window's icon, or none.</summary>
    public string? IconPath { get; init; }

    /// <summary>Window pixels per canvas unit at start; the window opens at the reference size times this.</summary>
    public float UiScale { get; init; } = 1f;

    /// <summary>Where the window was when it last closed, or none: it opens there when that still fits a monitor.</summary>
    public WindowPlacement? Placement { get; init; }

    public int MinWidth { get; init; } = 360;
    public int MinHeight { get; init; } = 640;

    /// <summary>A PNG written after <see cref="ScreenshotFrame"/> frames, or none.</summary>
    public string? ScreenshotPath { get; init; }

    public long ScreenshotFrame { get; init; } = 5;

    /// <summary>
    /// Holds the screenshot after <see cref="ScreenshotFrame"/> until the screen has been idle for a second, so that
    /// it shows where the start-up settles rather than a splash whose length depends on the machine.
    /// </summary>
    public bool ScreenshotWhenIdle { get; init; }

    /// <summary>Ends the loop once the screenshot at <see cref="ScreenshotFrame"/> is written.</summary>
    public bool ExitAfterScreenshot { get; init; }

    /// <summary>Where F12 writes screenshots; F12 does nothing when null.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>A CSV file that gets one line of timings per pass of the loop (<see cref="FrameStats"/>), or none.</summary>
    public string? FrameStatsPath { get; init; }
}
