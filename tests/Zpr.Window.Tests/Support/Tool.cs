/*
 * Finds a program on PATH and runs it, optionally against a given X display. Require is the only
 * way to get an instance; Run then serves short commands, while StartInfo lets a caller such as
 * XvfbDisplay start and own a long-lived process.
 */
using System.Diagnostics;

namespace Zpr.Window.Tests.Support;

/// <summary>An external program the window tests need; a missing one fails the test with how to install it.</summary>
public sealed class Tool
{
    private Tool(string path) => Path = path;

    /// <summary>
    /// This property hides System.IO.Path inside the class, hence the full names below.
    /// </summary>
    public string Path { get; }

    public static Tool Require(string name, string package)
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var dir in dirs)
        {
            var candidate = System.IO.Path.Combine(dir, name);
            if (File.Exists(candidate)) return new Tool(candidate);
        }
        throw new InvalidOperationException($"'{name}' is needed for the window tests and is not on PATH; install the '{package}' package.");
    }

    public ProcessStartInfo StartInfo(IEnumerable<string> args, string? display = null)
    {
        // Both streams are redirected, so whoever starts the process has to drain them, or it can
        // block on a full pipe.
        var info = new ProcessStartInfo(Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // With null, the child inherits this process's DISPLAY, if there is one.
        if (display is not null) info.Environment["DISPLAY"] = display;
        return info;
    }

    /// <summary>Runs to the end and returns its exit code and output.</summary>
    public (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, string? display = null, int timeoutMs = 10_000)
    {
        using var p = Process.Start(StartInfo(args, display)) ?? throw new InvalidOperationException($"Could not start {Path}.");
        // Both reads begin before the wait; otherwise a child with much output would fill a pipe
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path} {string.Join(' ', args)} did not finish in {timeoutMs} ms.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
