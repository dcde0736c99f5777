namespace qev.norvela.zpr.core;

/// <summary>
/// Writes files that only their owner may read: into a temporary file of the same directory first,
/// then moved over the target, so a reader never sees a half-written file.
/// </summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerDirectory = OwnerReadWrite | UnixFileMode.UserExecute;

    /// <summary>Writes <paramref name="path"/> whole, replacing any file there.</summary>
    public static void WriteAtomically(string path, Action<Stream> write) => Write(path, write, replace: true);

    /// <summary>Writes <paramref name="path"/> whole unless a file is there by then; false when one was.</summary>
    public static bool CreateAtomically(string path, Action<Stream> write) => Write(path, write, replace: false);

    private static bool Write(string path, Action<Stream> write, bool replace)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        EnsureDirectory(directory);
        var temporary = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        var moved = false;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: replace);
            moved = true;
            return true;
        }
        catch (IOException) when (!replace && File.Exists(path))
        {
            return false;
        }
        finally
        {
            if (!moved) File.Delete(temporary);
        }
    }

    /// <summary>Renames a file that cannot be used to the same name with ".corrupt" added, replacing an older one.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + ".corrupt";
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>Renames a file or a directory to <paramref name="aside"/>, which must not exist yet, and leaves it to its owner only.</summary>
    public static void MoveAsideTo(string path, string aside)
    {
        var directory = Directory.Exists(path);
        if (directory) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(aside, directory ? OwnerDirectory : OwnerReadWrite);
    }

    /// <summary>Takes group and other access away from a file or folder made before it was kept owner-only.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(path);
        var owner = mode & OwnerDirectory;
        if (owner != mode) File.SetUnixFileMode(path, owner);
    }

    /// <summary>Opens <paramref name="path"/> for appending, made owner-only when new, and any existing one restricted.</summary>
    public static FileStream OpenAppend(string path)
    {
        EnsureDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (OperatingSystem.IsWindows()) return new FileStream(path, options);
        options.UnixCreateMode = OwnerReadWrite;
        var stream = new FileStream(path, options);
        Restrict(path);
        return stream;
    }

    /// <summary>Creates the folder owner-only; one that exists is restricted to its owner.</summary>
    public static void EnsureDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
        else if (Directory.Exists(directory)) Restrict(directory);
        else Directory.CreateDirectory(directory, OwnerDirectory);
    }
}
