using qev.norvela.zpr;
using qev.norvela.zpr.core;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests;

/// <summary>
/// The application session of a test's stage: the one already attached, or a new one whose data directory is
/// a folder of its own under the system's temporary folder, with a fixed settings key and the default settings.
/// </summary>
public static class Test_Session
{
    public const string Key = "0123456789abcdef0123456789abcdef";

    public static AppSession On(Stage stage, string? dataDirectory = null)
    {
        if (stage.Application is AppSession attached) return attached;
        var root = dataDirectory ?? Path.Combine(Path.GetTempPath(), "zpr-session-" + Guid.NewGuid().ToString("N"));
        return new AppSession(stage, new AppSessionOptions
        {
            Data = new DataDirectory(root),
            Files = new SettingsFileStore(root, Key),
        });
    }
}
