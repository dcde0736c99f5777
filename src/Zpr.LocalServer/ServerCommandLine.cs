using System.Globalization;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer;

/// <summary>Command-line options of the standalone server.</summary>
public static class ServerCommandLine
{
    public const string Usage =
        "Usage: Zpr.LocalServer [--port N] [--data-dir PATH] [--app-version TEXT] [--version-mode same|new|obsolete] [--control]";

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
                var unknown => throw new ArgumentException($"Unknown argument {unknown}"),
            };
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
            throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    private static int ParsePort(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException($"Not a port: {text}");

    private static VersionMode ParseMode(string text) =>
        Enum.TryParse<VersionMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode)
            ? mode
            : throw new ArgumentException($"Not a version mode: {text}");
}
