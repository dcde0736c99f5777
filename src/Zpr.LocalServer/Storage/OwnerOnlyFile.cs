using Microsoft.Extensions.Logging;

namespace Zpr.LocalServer.Storage;

/// <summary>
/// Files holding secrets (the certificate's private key, token hashes, the control key) and the demo data are
/// readable by their owner only. Writes go through a temporary file and a rename so a crash never leaves a half-written file.
/// </summary>
public static class OwnerOnlyFile
{
    private const UnixFileMode OwnerFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode DirectoryMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode GroupOrOther =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates the directory when missing; on Unix it is owner-only, and an existing one is closed to others.</summary>
    public static void EnsureDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else if (!Directory.Exists(path))
            Directory.CreateDirectory(path, DirectoryMode);
        else if ((File.GetUnixFileMode(path) & GroupOrOther) != 0)
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & ~GroupOrOther);
    }

    /// <summary>Creates an empty file that only its owner may read, for a program (SQLite) that fills it itself.</summary>
    public static void CreateEmpty(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFileMode;
        using var created = new FileStream(path, options);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        EnsureDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerFileMode;
        var moved = false;
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            moved = true;
        }
        finally
        {
            if (!moved)
                File.Delete(temporary);
        }
    }

    public static void WriteAllText(string path, string content) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>Removes group and other access from a secret file found with wider permissions.</summary>
    public static void Restrict(string path, ILogger logger)
    {
        if (OperatingSystem.IsWindows())
            return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & GroupOrOther) == 0)
            return;
        logger.LogWarning("Restricting {File} to its owner (it was readable by others)", Path.GetFileName(path));
        File.SetUnixFileMode(path, mode & ~GroupOrOther);
    }
}
