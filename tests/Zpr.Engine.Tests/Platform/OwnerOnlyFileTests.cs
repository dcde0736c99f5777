/*
 * Checks that files are written whole or not at all, are open to their owner alone, and that
 * temporary files of interrupted writes can be told apart and removed. Each test works in its own
 * temporary folder, which the constructor creates because the tests put files there directly.
 * Listing that folder after a write shows whether a temporary file stayed behind.
 */
using Zpr.Files;

namespace Zpr.Engine.Tests.Platform;

public sealed class OwnerOnlyFileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public OwnerOnlyFileTests() => Directory.CreateDirectory(_temp.Path);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Both ways of writing must hold to this: replacing a file, and creating one that must not be
    /// there yet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_that_fails_halfway_keeps_the_old_content_and_leaves_no_temporary_file(bool replace)
    {
        var path = _temp.Combine("state.json");
        File.WriteAllText(path, "old");

        var failure = Assert.Throws<InvalidOperationException>(() =>
        {
            Action<Stream> half = stream =>
            {
                // Some bytes are written before the failure, so writing straight into the target
                // would have damaged the old content.
                stream.Write("new, half"u8);
                throw new InvalidOperationException("the writer failed");
            };
            if (replace) OwnerOnlyFile.WriteAtomically(path, half);
            else OwnerOnlyFile.CreateAtomically(path, half);
        });

        // The writer's own error must come through, also from CreateAtomically, which therefore
        // runs the writer although the file exists.
        Assert.Equal("the writer failed", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["state.json"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_new_file_and_its_folder_are_its_owners_only_and_an_open_folder_is_closed()
    {
        var folder = _temp.Combine("cache");
        Directory.CreateDirectory(folder);
        // The bits are rwxr-xr-x, so group and others can enter the folder until the write closes
        // it.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        var path = Path.Combine(folder, "a.bin");

        OwnerOnlyFile.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        if (OperatingSystem.IsWindows()) return;
        // The file gets no execute bit, but the folder needs it, or its owner could not enter.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void Creating_over_a_file_that_is_there_by_then_keeps_it_and_leaves_no_temporary_file()
    {
        var path = _temp.Combine("key");
        File.WriteAllText(path, "first");

        // False means that another file was there first. The caller has to use that file's
        // content, not its own.
        Assert.False(OwnerOnlyFile.CreateAtomically(path, stream => stream.Write("second"u8)));

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path));
    }

    /// <summary>
    /// A temporary name is a dot, the file's name, another dot, 32 lowercase hex digits and ".tmp".
    /// The refused cases break one part each: no leading dot, capital letters, 16 digits, no file
    /// name, no digits.
    /// </summary>
    [Theory]
    [InlineData(".preferences.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".user.gd.fedcba9876543210fedcba9876543210.tmp", true)]
    [InlineData("preferences.json.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData(".preferences.json.0123456789ABCDEF0123456789abcdef.tmp", false)]
    [InlineData(".preferences.json.0123456789abcdef.tmp", false)]
    [InlineData(".0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData(".notes.tmp", false)]
    public void Only_the_writers_own_temporary_names_are_taken_for_leftovers(string name, bool temporary) =>
        Assert.Equal(temporary, OwnerOnlyFile.Is_Temporary(name));

    [Fact]
    public void Leftovers_of_killed_writes_are_removed_and_a_write_under_way_and_other_files_are_kept()
    {
        var old = _temp.Combine(".preferences.json.0123456789abcdef0123456789abcdef.tmp");
        var young = _temp.Combine(".user.gd.fedcba9876543210fedcba9876543210.tmp");
        var other = _temp.Combine(".notes.tmp");
        foreach (var file in new[] { old, young, other }) File.WriteAllText(file, "x");
        var now = DateTime.UtcNow;
        File.SetLastWriteTimeUtc(old, now.AddHours(-1));
        // As old as the leftover, so its name alone must save it.
        File.SetLastWriteTimeUtc(other, now.AddHours(-1));
        File.SetLastWriteTimeUtc(young, now);

        // Files last written before the given time may go. It lies a minute back, between the
        // leftover's hour and the young file's present moment.
        var removed = OwnerOnlyFile.Remove_Leftovers(_temp.Path, now.AddMinutes(-1));

        // The result holds bare file names, not full paths.
        Assert.Equal([Path.GetFileName(old)], removed);
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
        Assert.True(File.Exists(other));
    }
}
