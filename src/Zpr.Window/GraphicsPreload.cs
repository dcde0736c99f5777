using System.Runtime.InteropServices;

namespace Zpr.Window;

/// <summary>
/// Loads the OpenGL libraries the window will load anyway, on another thread while the launcher does its checks, so
/// that opening the window finds them in memory: on Linux, Mesa's driver and the compiler it links take a good part of
/// opening the window, most of it spent by the dynamic loader. A library that is not there is skipped: the window
/// loads what it needs itself, as without this. Elsewhere it does nothing.
/// </summary>
public static class GraphicsPreload
{
    /// <summary>Where Mesa looks for its drivers, unless told otherwise.</summary>
    private static readonly string[] Driver_Folders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    /// <summary>Mesa's software driver: one file with all of Mesa's drivers in the usual packaging, the only one under a virtual display.</summary>
    private const string Software_Driver = "swrast_dri.so";

    /// <summary>Starts the loading, or does nothing when there is no window to open; the task ends when it is done.</summary>
    public static Task Start(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(environment("DISPLAY"))) return Task.CompletedTask;
        // A vendor other than Mesa chosen for the display: its libraries are not known here.
        if (environment("__GLX_VENDOR_LIBRARY_NAME") is { Length: > 0 } vendor && vendor != "mesa") return Task.CompletedTask;
        return Task.Factory.StartNew(() => Load(Libraries(environment)), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The libraries to load, in the order the window loads them.</summary>
    internal static IEnumerable<string> Libraries(Func<string, string?> environment)
    {
        yield return "libGL.so.1";
        yield return "libGLX_mesa.so.0";
        var folders = environment("LIBGL_DRIVERS_PATH") is { Length: > 0 } chosen ? chosen.Split(':') : Driver_Folders;
        if (folders.Select(f => Path.Combine(f, Software_Driver)).FirstOrDefault(File.Exists) is { } driver) yield return driver;
    }

    // The handles are kept: the window's own loading of the same libraries shares them.
    private static void Load(IEnumerable<string> libraries)
    {
        foreach (var library in libraries) NativeLibrary.TryLoad(library, out _);
    }
}
