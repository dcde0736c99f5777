using System.Collections.Concurrent;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests;

/// <summary>
/// The application session of a test's stage: the one already attached, or a new one whose data directory is
/// a folder of its own under the system's temporary folder, with a fixed settings key and the default settings.
/// The folders made here are removed when the test process ends: a session outlives the test that made it, and
/// every run left some five hundred of them behind.
/// </summary>
public static class Test_Session
{
    public const string Key = "0123456789abcdef0123456789abcdef";

    private static readonly ConcurrentBag<string> s_made = Made_Until_Exit();

    public static AppSession On(Stage stage, string? dataDirectory = null)
    {
        if (stage.Application is AppSession attached) return attached;
        var root = dataDirectory ?? Made(Path.Combine(Path.GetTempPath(), "zpr-session-" + Guid.NewGuid().ToString("N")));
        return new AppSession(stage, new AppSessionOptions
        {
            Data = new DataDirectory(root),
            Files = new SettingsFileStore(root, Key),
        });
    }

    private static string Made(string folder)
    {
        s_made.Add(folder);
        return folder;
    }

    private static ConcurrentBag<string> Made_Until_Exit()
    {
        var made = new ConcurrentBag<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var folder in made)
            {
                try
                {
                    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"The test folder {folder} could not be removed: {e.Message}");
                }
            }
        };
        return made;
    }
}
