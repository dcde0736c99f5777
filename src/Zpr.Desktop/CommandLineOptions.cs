/*
 * Turns the environment and the command line into one immutable set of start options. Parse begins
 * with the property defaults, lays the two environment variables over them, then applies the
 * arguments from left to right, each producing a new copy of the record. An argument therefore
 * beats the environment, and a repeated option keeps its last value. Unknown options and unusable
 * values end in an ArgumentException that names their source. Help and Version are only recorded
 * here; acting on them is left to the caller.
 */
using System.Globalization;

namespace Zpr.Desktop;

/// <summary>What the command line (and the UI-scale environment variable) asked for.</summary>
public sealed record CommandLineOptions
{
    public const string UiScaleVariable = "ZPR_UI_SCALE";
    public const string VerboseVariable = "ZPR_VERBOSE";

    /// <summary>
    /// Kept by hand: the option names repeat the cases in Parse, and the defaults 1 and 5 repeat
    /// the initialisers of UiScale and ScreenshotFrame.
    /// </summary>
    public const string Usage = """
        Usage: zpr [options]
          --scene NAME              scene to open (default: the application's first scene)
          --ui-scale X              window pixels per layout unit at start, e.g. 1.5 (default: $ZPR_UI_SCALE or 1)
          --screenshot PATH         write a PNG of the window after --screenshot-frame frames
          --screenshot-frame N      frame to capture (default 5)
          --screenshot-when-idle    hold that screenshot until the screen has been still for a second
          --exit-after-screenshot   close once the screenshot is written
          --record PATH             write what the app received (presses, releases, clicks, keys, text) as JSON lines
          --layout PATH             keep a JSON map of every active node path to its window rectangle
          --verbose                 also show information entries on the console (default: $ZPR_VERBOSE, else
                                    warnings and errors only; the log file always keeps information)
          --frame-stats PATH        write one CSV line of timings per pass of the window loop
          --start-times PATH        write the moments of the start (Unix milliseconds) when the app ends
          --version                 print the version and exit
          --help                    show this help
        F12 writes a screenshot into the "screenshots" folder of the data directory ($ZPR_DATA_DIR).
        """;

    public string? Scene { get; init; }
    public float UiScale { get; init; } = 1f;
    public string? ScreenshotPath { get; init; }
    public long ScreenshotFrame { get; init; } = 5;
    public bool ScreenshotWhenIdle { get; init; }
    public bool ExitAfterScreenshot { get; init; }
    public string? RecordPath { get; init; }
    public string? LayoutPath { get; init; }
    public bool Verbose { get; init; }
    public string? FrameStatsPath { get; init; }
    public string? StartTimesPath { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var o = new CommandLineOptions();
        // An empty variable counts as unset. A malformed one throws even when --ui-scale is also
        // given, because it is read first; with a valid 2 here and --ui-scale 1.5, the result is
        // 1.5.
        if (environment(UiScaleVariable) is { Length: > 0 } fromEnv) o = o with { UiScale = Scale(fromEnv, UiScaleVariable) };
        // The --verbose argument can only switch this on, so it wins over a variable set to 0.
        if (environment(VerboseVariable) is { Length: > 0 } verbose) o = o with { Verbose = Switch(verbose, VerboseVariable) };
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop's own index, so the value is not read again as an option: for
            // "--scene A --help", i goes from 0 to 1 here and the loop resumes at 2. The next
            // argument is taken whatever it looks like, and name, read before the move, still
            // holds the option for the messages.
            string Value() => ++i < args.Count ? args[i] : throw new ArgumentException($"{name} needs a value.");
            o = name switch
            {
                "--scene" => o with { Scene = Value() },
                "--ui-scale" => o with { UiScale = Scale(Value(), name) },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--screenshot-frame" => o with { ScreenshotFrame = Frame(Value(), name) },
                "--screenshot-when-idle" => o with { ScreenshotWhenIdle = true },
                "--exit-after-screenshot" => o with { ExitAfterScreenshot = true },
                "--record" => o with { RecordPath = Value() },
                "--layout" => o with { LayoutPath = Value() },
                "--verbose" => o with { Verbose = true },
                "--frame-stats" => o with { FrameStatsPath = Value() },
                "--start-times" => o with { StartTimesPath = Value() },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }
        // Checked after the loop, so that the options may come in either order.
        if (o.ExitAfterScreenshot && o.ScreenshotPath is null)
            throw new ArgumentException("--exit-after-screenshot needs --screenshot.");
        if (o.ScreenshotWhenIdle && o.ScreenshotPath is null)
            throw new ArgumentException("--screenshot-when-idle needs --screenshot.");
        return o;
    }

    /// <summary>
    /// Both bounds are allowed. The invariant culture makes "1.5" read the same on every system,
    /// while "1,5" is refused; NaN parses but fails the range test.
    /// </summary>
    private static float Scale(string text, string source)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0.25f and <= 8f) return v;
        throw new ArgumentException($"{source} must be a number between 0.25 and 8, not '{text}'.");
    }

    /// <summary>
    /// Reads the environment variable only, as --verbose takes no value. Case and surrounding
    /// spaces are ignored: " Yes " gives true.
    /// </summary>
    private static bool Switch(string text, string source) => text.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw new ArgumentException($"{source} must be 1 or 0, not '{text}'."),
    };

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-1" and " 5" fail to parse, as does a number
    /// too large for a long; "0" parses but is stopped by the lower bound.
    /// </summary>
    private static long Frame(string text, string source)
    {
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v >= 1) return v;
        throw new ArgumentException($"{source} must be a whole number of at least 1, not '{text}'.");
    }
}
