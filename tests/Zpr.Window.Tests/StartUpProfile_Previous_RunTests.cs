/*
 * Checks that starting the start-up profile tightens the Unix permissions of a profile file, and
 * of its folder, that already exist. Each run works in its own temporary directory, deleted
 * afterwards.
 */
using Zpr.Desktop;
using Zpr.Engine.Platform;

namespace Zpr.Window.Tests;

public sealed class StartUpProfile_Previous_RunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zpr-profile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // On Windows the test returns before the directory is made, and deleting a missing one
        // would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_profile_the_last_run_left_open_to_others_is_closed_to_them_at_start()
    {
        if (OperatingSystem.IsWindows()) return;
        var data = new DataDirectory(_root);
        var profile = Path.Combine(data.EnsureSubdirectory(StartUpProfile.Folder), StartUpProfile.FileName);
        File.WriteAllText(profile, "methods");
        // The file must exist with these wider rights before Start runs, or there would be nothing
        // to close.
        File.SetUnixFileMode(profile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var started = StartUpProfile.Start(data);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(profile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(profile)!));
    }
}
