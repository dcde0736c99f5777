using System.Diagnostics;

namespace qev.norvela.zpr.ui.device;

/// <summary>
/// Opens an address with the desktop's handler: "xdg-open" on Linux, "open" on macOS, the shell on
/// Windows. The address is passed as one argument, never through a command line.
/// </summary>
public sealed class DesktopUriLauncher : IUriLauncher
{
    public async Task Open(string uri)
    {
        // Null means the shell handed the address to an application that was already running.
        using var process = Process.Start(StartInfo(uri));
        if (process is null || OperatingSystem.IsWindows()) return;
        await process.WaitForExitAsync().ConfigureAwait(false);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The desktop's opener ended with code {process.ExitCode}: no application handles {uri}");
    }

    private static ProcessStartInfo StartInfo(string uri)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri);
        return info;
    }
}
