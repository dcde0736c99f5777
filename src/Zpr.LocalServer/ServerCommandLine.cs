/*
 * Turns the argument list into LocalServerOptions, starting from the defaults and replacing one
 * property per switch, so a repeated switch overrides the earlier one. Parse and Value share the
 * index: Value moves it onto the switch's value, and the loop's own step then reaches the next
 * switch. Wrong input ends in an ArgumentException, which Main prints together with Usage.
 */
using System.Globalization;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer;

/// <summary>Command-line options of the standalone server.</summary>
public static class ServerCommandLine
{
    public const string Usage =
        "Usage: Zpr.LocalServer [--port N] [--data-dir PATH] [--app-version TEXT] [--version-mode same|new|obsolete] [--control]" +
        " [--demo-size small|large] [--demo-seed N] [--stop-delay SECONDS]";

    /// <summary>The options the arguments give; throws <see cref="ArgumentException"/> with the reason when they are wrong.</summary>
    public static LocalServerOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LocalServerOptions();
        for (var i = 0; i < args.Count; i++)
        {
            options = args[i] switch
            {
                "--port" => options with { Port = ParsePort(Value(args, ref i)) },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--app-version" => options with { InstalledAppVersion = Value(args, ref i) },
                "--version-mode" => options with { VersionMode = ParseMode(Value(args, ref i)) },
                "--control" => options with { EnableControlEndpoint = true },
                "--demo-size" => options with { DemoSize = ParseEnum<DemoSize>(Value(args, ref i), "demo size") },
                "--demo-seed" => options with { DemoSeed = ParseNumber(Value(args, ref i), "seed", NumberStyles.AllowLeadingSign) },
                "--stop-delay" => options with { StopRequestDelay = TimeSpan.FromSeconds(ParseNumber(Value(args, ref i), "delay in seconds", NumberStyles.None)) },
                var unknown => throw new ArgumentException($"Unknown argument {unknown}"),
            };
        }
        return options;
    }

    /// <summary>
    /// For "--port 8080" at index 0 this returns "8080" and leaves i at 1. The value is taken as it
    /// stands, even when it looks like a switch.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
            throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1" fails the parse and just the upper bound needs
    /// a test; 0 passes.
    /// </summary>
    private static int ParsePort(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException($"Not a port: {text}");

    private static VersionMode ParseMode(string text) => ParseEnum<VersionMode>(text, "version mode");

    /// <summary>
    /// Enum.TryParse also reads numbers, so "1" would pass as VersionMode.New without the int test.
    /// </summary>
    private static T ParseEnum<T>(string text, string what) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw new ArgumentException($"Not a {what}: {text}");

    /// <summary>
    /// The caller's styles decide about signs: "-5" is a valid seed but not a valid delay. Text
    /// beyond the int range, such as "2147483648", is rejected.
    /// </summary>
    private static int ParseNumber(string text, string what, NumberStyles styles) =>
        int.TryParse(text, styles, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new ArgumentException($"Not a {what}: {text}");
}
