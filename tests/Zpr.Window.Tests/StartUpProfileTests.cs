using Zpr.Desktop;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

/// <summary>The start-up profile of the real launcher: written while the app runs, so that a killed run leaves one.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StartUpProfileTests(XvfbDisplay display)
{
    [Fact]
    public void The_profile_is_written_owner_only_while_the_app_still_runs_on_the_login()
    {
        using var app = RunningApp.Start(display, "00_Login");
        var path = Path.Combine(app.DataDirectory, StartUpProfile.Folder, StartUpProfile.FileName);

        // WaitFor fails when the app has exited: the file comes from the running app, not from its exit.
        app.WaitFor(() => File.Exists(path) && new FileInfo(path).Length > 0, "the start-up profile", StartUpProfile.Written_After + TimeSpan.FromSeconds(20));

        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
