/*
 * Wires process-wide services in one pass from the stage's clock, the data directory and the
 * logger factory. Locals are built in dependency order: preferences come before the words that
 * store through them, and both preferences and analytics before the sign-in services.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr;

/// <summary>
/// Gives the process-wide parts of the application their clock, files and words, once at start-up:
/// everything stored goes under the one data directory.
/// </summary>
public static class AppServices
{
    public static void Configure(Stage stage, DataDirectory data, ILoggerFactory loggers)
    {
        Shared.UseTimeProvider(stage.TimeProvider);
        Binary_File_Manager.Configure(data.Root, loggers.CreateLogger("Binary_File_Manager"));
        DB_Access.Configure(new DB_Settings(data) { Log = loggers.CreateLogger("DB_Access") });
        var preferences = new Preferences(data, loggers.CreateLogger("Preferences"));
        // The word file is read synchronously; if that throws, the pop-up words and sign-in
        // services are not configured by this call.
        var words = new LocalizationManager(new PlatformPreferenceStore(preferences), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, loggers.CreateLogger("LocalizationManager"));
        PopUpWords.Configure(words);
        var analytics = new Analytics_Manager(new JsonLinesAnalyticsSdk(data.Root, stage.TimeProvider), stage.TimeProvider, loggers.CreateLogger("Analytics_Manager"));
        // Shares the preferences instance behind the words, so both use one store.
        Login_Scene_Services.Configure(new Login_Scene_Services(new API_Device(data.Root, new SystemDevicePlatform()), preferences, analytics));
    }
}
