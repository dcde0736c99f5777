using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Window;

namespace Zpr.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var code = Run(args, out var startTimes);
        if (startTimes is not null) File.WriteAllText(startTimes, Start_Timeline.Report());
        return code;
    }

    private static int Run(string[] args, out string? startTimes)
    {
        startTimes = null;
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLineOptions.Usage);
            return 2;
        }
        startTimes = options.StartTimesPath;
        if (options.StartTimesPath is not null)
        {
            Start_Timeline.Enable();
            Start_Timeline.Mark("main");
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"zpr {App_Config.Version}");
            return 0;
        }

        var dataDirectory = DataDirectory.Resolve();
        // Before the log file, the back-end and the window: each of them writes there and would fail on its own.
        if (DataDirectoryCheck.Problem(dataDirectory) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Loaded meanwhile, the graphics libraries are in memory when the window opens after the checks.
        _ = GraphicsPreload.Start(Environment.GetEnvironmentVariable);
        // As early as its folder can be written: the compilation ahead of the main thread covers the rest of the start.
        using var profile = StartUpProfile.Start(dataDirectory);
        // The log is set up on another thread while the window opens: its loggers wait for it at their first entry.
        using var loggers = new PendingLoggerFactory(Task.Run(() => Start_Logging(dataDirectory, options)));
        var log = loggers.CreateLogger("zpr");
        profile.Write_Later(TimeProvider.System, loggers.CreateLogger(nameof(StartUpProfile)));
        LaunchSettings launch;
        try
        {
            launch = LaunchSettings.Load(DeploymentSettings.FromProcess(), Environment.GetEnvironmentVariable);
        }
        catch (DeploymentSettingsException e)
        {
            log.LogError("The deployment settings are not valid: {Message}", e.Message);
            return 2;
        }
        var settings = launch.Deployment;
        // The back-end starts on the thread pool while the window opens and the first frame is drawn: only the
        // server requests wait for it, through the session's client.
        using var backend = new BackendScope(
            Task.Run(() => EmbeddedBackend.StartIfNeededAsync(settings.BaseAddressOf(settings.Enviroment), launch.ServerPin, dataDirectory, loggers)),
            loggers.CreateLogger("EmbeddedBackend"));
        Start_Timeline.Mark("backend_task");
        Start_Up_Warm_Up.Start(loggers.CreateLogger(nameof(Start_Up_Warm_Up)));
        // Made on other threads while the window opens: the window's last place, read from the session's own
        // preferences (one instance writes the file), and the fonts' metrics, which the stage loads.
        var reading = Task.Run(() => new Preferences(dataDirectory, loggers.CreateLogger(nameof(Preferences))));
        var loading = Task.Run(FontSet.LoadDefault);
        var stageOptions = new StageOptions();
        var hostOptions = new HostOptions
        {
            UiScale = options.UiScale,
            IconPath = Path.Combine(AppContext.BaseDirectory, "zpr.png"),
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotWhenIdle = options.ScreenshotWhenIdle,
            ExitAfterScreenshot = options.ExitAfterScreenshot,
            FrameStatsPath = options.FrameStatsPath,
        };
        RaylibWindow opened;
        try
        {
            Start_Timeline.Mark("window_open_begin");
            opened = RaylibWindow.Open(hostOptions, stageOptions.ReferenceResolution * (options.UiScale > 0 ? options.UiScale : 1f), loggers.CreateLogger("Window"));
        }
        catch (Exception e)
        {
            log.LogCritical(e, "The app stopped on an error");
            return 1;
        }
        using var window = opened;
        var stage = new Stage(TimeProvider.System, stageOptions with { Fonts = loading.GetAwaiter().GetResult() }, loggers);
        var preferences = reading.GetAwaiter().GetResult();
        using var host = new RaylibHost(stage, hostOptions with
        {
            Placement = WindowPlacementStore.Load(preferences),
            ScreenshotDirectory = dataDirectory.EnsureSubdirectory("screenshots"),
        });
        host.Open(window);
        Start_Timeline.Mark("window_opened");
        using var session = ZprApplication.Start(stage, settings, dataDirectory, backend.Http, preferences);
        var scene = options.Scene ?? ZprApplication.FirstScene;
        if (!stage.Scenes.Has(scene))
        {
            log.LogError("There is no scene called '{Scene}'", scene);
            return 2;
        }
        Start_Timeline.Mark("session");
        stage.Scenes.LoadSceneImmediate(scene);
        Start_Timeline.Mark("scene_loaded");
        if (Start_Timeline.Enabled) host.FrameCompleted += () =>
        {
            if (stage.FrameCount <= 30) Start_Timeline.Mark("frame_" + stage.FrameCount);
        };

        using var recorder = options.RecordPath is { } record ? new InputRecorder(stage, host, record) : null;
        using var layout = options.LayoutPath is { } layoutPath ? new LayoutWriter(stage, host, layoutPath) : null;
        try
        {
            host.Run();
        }
        catch (Exception e)
        {
            log.LogCritical(e, "The app stopped on an error");
            return 1;
        }
        finally
        {
            if (host.Placement is { } placement) WindowPlacementStore.Save(preferences, placement);
        }
        return 0;
    }

    private static ILoggerFactory Start_Logging(DataDirectory data, CommandLineOptions options)
    {
        var loggers = AppLogging.Create(data, LogLevel.Information, console: options.Verbose ? LogLevel.Information : LogLevel.Warning);
        Start_Timeline.Mark("logging");
        // Only writes older than a minute are taken for killed ones: a write the back-end has under way meanwhile stays.
        Remove_Leftovers(data, loggers.CreateLogger("zpr"));
        return loggers;
    }

    // What writes killed half-way left behind takes room and is never read: gone before anything else writes.
    private static void Remove_Leftovers(DataDirectory data, ILogger log)
    {
        try
        {
            foreach (var file in data.Remove_Leftovers(TimeProvider.System))
                log.LogInformation("Removed {File}, left by a write that did not finish", file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning(e, "Could not remove what earlier runs left in the data directory {Root}", data.Root);
        }
    }
}
