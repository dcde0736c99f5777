using Microsoft.Extensions.Logging;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;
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
        // As early as its folder can be written: the compilation ahead of the main thread covers the rest of the start.
        using var profile = StartUpProfile.Start(dataDirectory);
        using var loggers = AppLogging.Create(dataDirectory, LogLevel.Information,
            console: options.Verbose ? LogLevel.Information : LogLevel.Warning);
        var log = loggers.CreateLogger("zpr");
        Start_Timeline.Mark("logging");
        Remove_Leftovers(dataDirectory, log);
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
        var stage = new Stage(TimeProvider.System, loggers: loggers);
        // The window reads its last place from the session's own preferences: one instance writes the file.
        var preferences = new Preferences(dataDirectory, loggers.CreateLogger(nameof(Preferences)));
        using var host = new RaylibHost(stage, new HostOptions
        {
            UiScale = options.UiScale,
            Placement = WindowPlacementStore.Load(preferences),
            IconPath = Path.Combine(AppContext.BaseDirectory, "zpr.png"),
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotWhenIdle = options.ScreenshotWhenIdle,
            ExitAfterScreenshot = options.ExitAfterScreenshot,
            ScreenshotDirectory = dataDirectory.EnsureSubdirectory("screenshots"),
            FrameStatsPath = options.FrameStatsPath,
        });
        try
        {
            Start_Timeline.Mark("window_open_begin");
            host.Open();
            Start_Timeline.Mark("window_opened");
        }
        catch (Exception e)
        {
            log.LogCritical(e, "The app stopped on an error");
            return 1;
        }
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
