/*
 * Checks where the data directory lies, which names may be used in it, who may open it and what is
 * reported when it cannot be written. The tests work on real files under a temporary folder that
 * is removed after each test, and Map and Rooted turn short relative names into full paths there.
 * The permission tests set Unix modes with the constants at the end and return early on Windows,
 * which has no such modes. The last tests cover the wording for a full disk and the removal of
 * temporary files left by killed writes.
 */
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Null and blank values count as not set, so the search moves on to the next source. With none
    /// set, the folder zpr under the local application data is used.
    /// </summary>
    [Theory]
    [InlineData("setting", "env", "setting")]
    [InlineData(null, "env", "env")]
    [InlineData("  ", "env", "env")]
    [InlineData(null, null, "local/zpr")]
    [InlineData(null, "", "local/zpr")]
    public void Resolve_prefers_the_setting_then_the_environment_then_local_app_data(string? setting, string? env, string expected)
    {
        // Answers for the one expected variable and gives null for other names, so asking for a
        // wrong name would end in local/zpr and fail the env cases.
        string? Environment(string name) => name == DataDirectory.EnvironmentVariable ? Map(env) : null;

        var dir = DataDirectory.Resolve(Map(setting), Environment, () => Rooted("local"));

        Assert.Equal(Rooted(expected), dir.Root);
    }

    [Fact]
    public void Resolve_without_any_local_app_data_folder_names_the_variable()
    {
        // With no setting, no variable and no folder from the system there is nothing to fall back
        // on, so the error must tell the user which variable to set.
        var e = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, _ => null, () => ""));
        Assert.Contains(DataDirectory.EnvironmentVariable, e.Message);
    }

    [Fact]
    public void Directory_is_created_on_first_use_with_owner_only_permissions()
    {
        var dir = new DataDirectory(_temp.Combine("a", "data"));
        // Constructing the object leaves the disk alone; the first PathOf below creates the
        // folder.
        Assert.False(Directory.Exists(dir.Root));

        var path = dir.PathOf("user.gd");

        Assert.True(Directory.Exists(dir.Root));
        Assert.Equal(Path.Combine(dir.Root, "user.gd"), path);
        // Unix file modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir.Root));
    }

    /// <summary>
    /// One leading separator is dropped, backslashes count as slashes and single-dot segments
    /// vanish, on Unix too: "/logs\zpr.log" becomes "logs/zpr.log".
    /// </summary>
    [Theory]
    [InlineData("/user.gd", "user.gd")]
    [InlineData("\\user.gd", "user.gd")]
    [InlineData("logs/zpr.log", "logs/zpr.log")]
    [InlineData("/logs\\zpr.log", "logs/zpr.log")]
    [InlineData("./a/./b.txt", "a/b.txt")]
    public void Names_with_a_leading_separator_mean_the_same_file(string name, string same)
    {
        var dir = new DataDirectory(_temp.Path);
        Assert.Equal(dir.PathOf(same), dir.PathOf(name));
    }

    [Fact]
    public void A_file_written_as_slash_user_gd_is_found_and_deleted_as_user_gd()
    {
        var dir = new DataDirectory(_temp.Path);
        File.WriteAllText(dir.PathOf("/user.gd"), "x");

        Assert.True(dir.FileExists("user.gd"));
        // The result tells whether there was a file to delete, so the same call under the other
        // spelling gives false afterwards.
        Assert.True(dir.DeleteFile("user.gd"));
        Assert.False(dir.FileExists("/user.gd"));
        Assert.False(dir.DeleteFile("/user.gd"));
    }

    /// <summary>
    /// A name must lead to a file below the root. Parent steps are judged after resolving, so
    /// "logs/../../outside.txt" fails. A doubled leading separator or a drive prefix is refused on
    /// Unix as well, and so are a null character and names that mean the root itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("..")]
    [InlineData("../outside.txt")]
    [InlineData("/../outside.txt")]
    [InlineData("logs/../../outside.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("//server/share/file")]
    [InlineData("C:\\Windows\\file")]
    [InlineData("C:file")]
    [InlineData("a\0b")]
    public void Names_that_leave_the_directory_are_rejected(string name)
    {
        var dir = new DataDirectory(_temp.Path);
        Assert.Throws<ArgumentException>(() => dir.PathOf(name));
        // Deleting must apply the same rule as PathOf, or it could remove a file outside the
        // directory.
        Assert.Throws<ArgumentException>(() => dir.DeleteFile(name));
    }

    [Fact]
    public void A_sibling_directory_sharing_the_prefix_is_outside()
    {
        var dir = new DataDirectory(_temp.Combine("data"));
        // This resolves to a path that begins with the same characters as the root, "data".
        // Comparing without a separator at the end of the root would let it pass.
        Assert.Throws<ArgumentException>(() => dir.PathOf("../data-other/file"));
    }

    /// <summary>
    /// Null and blank values go through unchanged, because Rooted would turn a blank into a real
    /// path and the fallback would not be tested.
    /// </summary>
    private string? Map(string? value) => string.IsNullOrWhiteSpace(value) ? value : Rooted(value);

    /// <summary>
    /// The full path also evens out the separators, so "local/zpr" compares equal on Windows.
    /// </summary>
    private string Rooted(string relative) => Path.GetFullPath(Path.Combine(_temp.Path, relative));

    [Theory]
    [InlineData("")]
    [InlineData("logs")]
    public void A_folder_found_open_to_others_is_closed_to_them(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = new DataDirectory(_temp.Combine("data"));
        // With an empty folder name this is the root itself, so the first case tests EnsureCreated
        // and the second EnsureSubdirectory.
        var full = Path.Combine(dir.Root, folder);
        Directory.CreateDirectory(full);
        File.SetUnixFileMode(dir.Root, Open);
        File.SetUnixFileMode(full, Open);

        if (folder.Length == 0) dir.EnsureCreated();
        else dir.EnsureSubdirectory(folder);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(full));
        // Closing a subfolder must close the root above it too, since both were opened.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(dir.Root));
    }

    [Fact]
    public void A_writable_data_directory_passes_the_check_and_keeps_no_probe()
    {
        var dir = new DataDirectory(_temp.Combine("data"));
        Directory.CreateDirectory(Path.Combine(dir.Root, "server"));
        // The file stands for real data: the check may write a trial file beside it but must
        // remove that and leave this one as it was.
        File.WriteAllText(Path.Combine(dir.Root, "server", "demo-data.db"), "kept");

        Assert.Null(DataDirectoryCheck.Problem(dir));
        Assert.Equal(["demo-data.db"], Directory.GetFiles(Path.Combine(dir.Root, "server")).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(dir.Root));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir.Root, "server", "demo-data.db")));
    }

    [Fact]
    public void A_data_directory_that_is_a_file_is_named_in_the_check()
    {
        var root = _temp.Combine("data");
        // Writing a file does not create its folder, so the temporary folder has to be there
        // first.
        Directory.CreateDirectory(_temp.Path);
        File.WriteAllText(root, "not a folder");

        var problem = DataDirectoryCheck.Problem(new DataDirectory(root));

        Assert.NotNull(problem);
        Assert.StartsWith($"The data directory {root} cannot be written: ", problem);
        Assert.Contains(DataDirectory.EnvironmentVariable, problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("server")]
    public void A_read_only_data_directory_is_named_in_the_check_unless_the_user_may_write_anyway(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = new DataDirectory(_temp.Combine("data"));
        var full = Path.Combine(dir.Root, folder);
        Directory.CreateDirectory(full);
        File.SetUnixFileMode(dir.Root, OwnerOnly);
        // Set last, so in the root case it replaces the mode from the line before. In the other
        // case the root stays writable and just the subfolder refuses.
        File.SetUnixFileMode(full, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The super-user writes whatever the mode says; what the check must say then is that all is well.
            var writable = CanCreateFileIn(full);

            var problem = DataDirectoryCheck.Problem(dir);

            if (writable) Assert.Null(problem);
            else Assert.StartsWith($"The data directory {dir.Root} cannot be written: ", problem);
        }
        finally
        {
            // Write permission is given back even when an assertion fails, or the temporary
            // folder's content could not be deleted.
            File.SetUnixFileMode(full, OwnerOnly);
        }
    }

    [Fact]
    public async Task A_named_pipe_in_the_data_directory_does_not_hold_the_check()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = new DataDirectory(_temp.Combine("data"));
        Directory.CreateDirectory(Path.Combine(dir.Root, "cache"));
        var pipe = Path.Combine(dir.Root, "cache", "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) await mkfifo.WaitForExitAsync();
        // A pipe passes for a file here, yet opening one blocks until another process opens the
        // other end. A check that opened what it found would hang.
        Assert.True(File.Exists(pipe));

        // Run on another thread so that a hang ends in a timeout instead of stopping the test run.
        var check = Task.Run(() => DataDirectoryCheck.Problem(dir));

        // A limit for a hang, not a speed goal: the check itself takes milliseconds.
        Assert.Null(await check.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_full_disk_is_said_to_be_full_with_the_room_left_and_not_that_the_folder_should_be_made_writable()
    {
        // The second argument becomes the exception's HResult, and the code for a full disk
        // differs between Windows and Unix. The cast is unchecked because the constant is too
        // large for an int.
        var full = new IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

        var message = DataDirectoryCheck.Message("/data", full, 16 * 1024);

        Assert.StartsWith("The disk of the data directory /data is full (16 KB free): No space left on device", message);
        Assert.DoesNotContain("writable", message);
        Assert.Contains(DataDirectory.EnvironmentVariable, message);
        // Another error keeps the advice to make the folder writable, so the full-disk wording
        // depends on the error and not on the free space passed in.
        Assert.Contains("writable", DataDirectoryCheck.Message("/data", new IOException("Read-only file system", 30), 16 * 1024));
    }

    [Fact]
    public void The_temporary_files_of_killed_writes_are_removed_from_every_folder_and_a_write_under_way_is_not()
    {
        var dir = new DataDirectory(_temp.Combine("data"));
        // The fake clock supplies the time from which the age of the files is judged, so their
        // dates are set relative to it.
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow);
        var old = Path.Combine(dir.Root, ".preferences.json.0123456789abcdef0123456789abcdef.tmp");
        var deep = Path.Combine(dir.EnsureSubdirectory("server"), ".devices.json.fedcba9876543210fedcba9876543210.tmp");
        var young = Path.Combine(dir.Root, ".user.gd.00112233445566778899aabbccddeeff.tmp");
        var mine = Path.Combine(dir.Root, "preferences.json");
        foreach (var file in new[] { old, deep, young, mine }) File.WriteAllText(file, "x");
        // The preferences file is as old as the leftovers, so age alone must not condemn it. The
        // young file has a leftover's name but counts as a write under way.
        foreach (var file in new[] { old, deep, mine }) File.SetLastWriteTimeUtc(file, time.GetUtcNow().UtcDateTime.AddHours(-2));
        File.SetLastWriteTimeUtc(young, time.GetUtcNow().UtcDateTime);

        var removed = dir.Remove_Leftovers(time);

        // Both sides are sorted because the order in which folders are searched is not part of the
        // contract.
        Assert.Equal(new[] { old, deep }.Order(), removed.Order());
        Assert.False(File.Exists(old) || File.Exists(deep));
        Assert.True(File.Exists(young) && File.Exists(mine));
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Open = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>
    /// Tries a real write, since the mode alone does not bind the super-user. The trial file is
    /// deleted again, so the check that follows finds the folder unchanged.
    /// </summary>
    private static bool CanCreateFileIn(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
