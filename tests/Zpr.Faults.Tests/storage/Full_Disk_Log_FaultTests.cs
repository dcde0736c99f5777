/*
 * Starts the app on a headless host while its log file is a symbolic link to /dev/full, a device
 * that refuses each write for lack of space. The server address points at a loopback port with no
 * listener, so the registration fails and the start-up runs through its error path. Frames are
 * pumped until the retry button shows, then the stage's errors and the log provider's own
 * complaints are checked. Last, the link is deleted and the same logger factory has to write to a
 * regular file at that path.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.App.Tests;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

namespace Zpr.Faults.Tests.storage;

/// <summary>
/// The log file on a full disk (its path a link to the system's always-full device): the start-up and its failed
/// calls log as they go, and none of that may end the app; once the disk has room the log is written again.
/// </summary>
public sealed class Full_Disk_Log_FaultTests : IDisposable
{
    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(30);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zpr-full-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Outside Linux the test returns before anything creates the directory.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_log_on_a_full_disk_never_ends_the_app_and_is_written_again_once_there_is_room()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = new DataDirectory(_root);
        var log = Path.Combine(data.EnsureSubdirectory(AppLogging.LogFolder), AppLogging.LogFileName);
        // The link has to stand before the provider gets the path: opening it works, and only the
        // writes fail.
        File.CreateSymbolicLink(log, "/dev/full");
        var console = new StringWriter();
        var loggers = LoggerFactory.Create(b => b.AddProvider(new RollingFileLoggerProvider(log, errors: console)).SetMinimumLevel(LogLevel.Trace));
        var host = new HeadlessHost(loggers: loggers);
        new AppSession(host.Stage, new AppSessionOptions
        {
            Data = data,
            Files = new SettingsFileStore(_root, Test_Session.Key),
            Settings = new DeploymentSettings { Desarrollo = $"https://127.0.0.1:{Closed_Port()}/" },
        });
        ZprApplication.Register(host.Stage);

        host.Stage.Scenes.LoadSceneImmediate(ZprApplication.FirstScene);
        var real = Stopwatch.StartNew();
        while (host.Stage.FindComponent<GH_Registration>()?.registration_Retry_Button is not { ActiveInHierarchy: true })
        {
            Assert.True(real.Elapsed < s_realTimeGuard, "The registration against a closed port did not offer its retry in time.");
            host.Frame();
            // The refused connection takes real time, which frames alone do not give it.
            Thread.Sleep(1);
        }
        host.RunFrames(5);

        Assert.Empty(host.Stage.Errors);
        // However many entries were lost, the provider may complain on one line only.
        Assert.Contains("No space left on device", Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // This removes the link, not the device; the single line read back below also shows that
        // lost entries are not written later.
        File.Delete(log);
        loggers.CreateLogger("zpr").LogWarning("room again");
        Assert.EndsWith("zpr: room again", Assert.Single(File.ReadAllLines(log)));
    }

    private static int Closed_Port()
    {
        // Port 0 lets the system pick a free port, and disposing the listener on return closes it
        // again.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
