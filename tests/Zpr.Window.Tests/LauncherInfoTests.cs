/*
 * Runs the real desktop assembly in a child process with one option and checks its exit code and
 * output. RunLauncher does the work for both tests: it takes the display away, points the data
 * directory at an unused path and reports whether that path exists afterwards.
 */
using System.Diagnostics;
using qev.norvela.zpr.core;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

/// <summary>The launcher's answers about itself: they need no display and leave no data directory behind.</summary>
public sealed class LauncherInfoTests
{
    [Fact]
    public void Version_prints_the_apps_version_and_exits_without_a_display()
    {
        var (exitCode, output, madeDataDirectory) = RunLauncher("--version");

        Assert.Equal(0, exitCode);
        Assert.Equal($"zpr {App_Config.Version}", output.Trim());
        // At least two numeric parts are needed: "1.2" matches, "1" does not.
        Assert.Matches(@"^\d+(\.\d+)+$", App_Config.Version);
        Assert.False(madeDataDirectory);
    }

    [Fact]
    public void Help_lists_the_version_option()
    {
        var (exitCode, output, _) = RunLauncher("--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("--version", output);
    }

    private static (int ExitCode, string Output, bool MadeDataDirectory) RunLauncher(string option)
    {
        var root = Directory.CreateTempSubdirectory("zpr-launcher-test-").FullName;
        try
        {
            // The path is only named, not created, so a folder found there later was made by the
            // launcher.
            var dataDirectory = Path.Combine(root, "data");
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(RunningApp.DesktopAssembly());
            info.ArgumentList.Add(option);
            // The child inherits the environment, so on a desktop machine it would otherwise find
            // a display.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment["ZPR_DATA_DIR"] = dataDirectory;
            using var process = Process.Start(info) ?? throw new InvalidOperationException("The launcher could not be started.");
            // Both streams are read while the process runs; a full pipe would block the child and
            // end in the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"zpr {option} did not exit.");
            }
            // Anything on the error stream fails the test, even when the exit code is 0.
            Assert.Equal("", error.Result);
            return (process.ExitCode, output.Result, Directory.Exists(dataDirectory));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
