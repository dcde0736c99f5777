using Microsoft.Extensions.Logging;

namespace Zpr.Files;

/// <summary>
/// The one way files of the data directories are written: readable by their owner only on Unix, and replaced all at
/// once (into a temporary file beside the target, flushed to disk, then renamed over it), so that a crash leaves the old
/// content or the new one. A write that fails removes its temporary file. Compiled into the engine, the app and the local
/// server (each keeps it internal), so all three write and clean up alike.
/// </summary>
internal static class OwnerOnlyFile
{
    /// <summary>Ending of the temporary files: ".{name}.{32 hex digits}.tmp"; a leftover one belongs to a write that was killed.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Ending given to a file that could not be read and was moved aside.</summary>
    public const string CorruptSuffix = ".corrupt";

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerDirectory = OwnerReadWrite | UnixFileMode.UserExecute;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var content = bytes.ToArray();
        Write(path, stream => stream.Write(content), replace: true);
    }

    /// <summary>Writes <paramref name="path"/> whole, replacing any file there.</summary>
    public static void WriteAtomically(string path, Action<Stream> write) => Write(path, write, replace: true);

    /// <summary>Writes <paramref name="path"/> whole unless a file is there by then; false when one was.</summary>
    public static bool CreateAtomically(string path, Action<Stream> write) => Write(path, write, replace: false);

    private static bool Write(string path, Action<Stream> write, bool replace)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))
            ?? throw new ArgumentException($"'{path}' has no directory.", nameof(path));
        EnsureDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temporary, NewFile(FileMode.CreateNew)))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: replace);
            return true;
        }
        catch (IOException e) when (!replace && File.Exists(path))
        {
            Remove(temporary, e);
            return false;
        }
        catch (Exception e)
        {
            Remove(temporary, e);
            throw;
        }
    }

    // A temporary file that cannot be removed either is named in the failure: the next start removes it.
    private static void Remove(string temporary, Exception failure)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{failure.Message} Its temporary file {temporary} could not be removed either: {e.Message}", failure);
        }
    }

    /// <summary>True for the name of a temporary file of this writer (".{name}.{32 hex digits}.tmp").</summary>
    public static bool Is_Temporary(string fileName)
    {
        if (!fileName.StartsWith('.') || !fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var stem = fileName[..^TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 1 && stem.Length - dot - 1 == 32 && stem[(dot + 1)..].All(char.IsAsciiHexDigitLower);
    }

    /// <summary>
    /// Removes the temporary files that writes killed before their rename left in <paramref name="directory"/>, when
    /// last written before <paramref name="before"/> (a write under way is younger); returns their names.
    /// </summary>
    public static IReadOnlyList<string> Remove_Leftovers(string directory, DateTime before)
    {
        var removed = new List<string>();
        if (!Directory.Exists(directory)) return removed;
        foreach (var file in new DirectoryInfo(directory).EnumerateFiles(".*" + TempSuffix))
        {
            if (!Is_Temporary(file.Name) || file.LastWriteTimeUtc >= before) continue;
            file.Delete();
            removed.Add(file.Name);
        }
        return removed;
    }

    /// <summary>Creates an empty file that only its owner may read, for a program (SQLite) that fills it itself.</summary>
    public static void CreateEmpty(string path)
    {
        using var created = new FileStream(path, NewFile(FileMode.CreateNew));
    }

    /// <summary>Opens <paramref name="path"/> for appending, made owner-only when new, and any existing one restricted.</summary>
    public static FileStream OpenAppend(string path)
    {
        EnsureDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var options = NewFile(FileMode.Append);
        options.Share = FileShare.Read;
        var stream = new FileStream(path, options);
        Restrict(path);
        return stream;
    }

    /// <summary>Renames a file that cannot be used to the same name with ".corrupt" added, replacing an older one.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + CorruptSuffix;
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

    /// <summary>Takes group and other access away from a file or folder made before it was kept owner-only; true when it had any.</summary>
    public static bool Restrict(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(path);
        var owner = mode & OwnerDirectory;
        if (owner == mode) return false;
        File.SetUnixFileMode(path, owner);
        return true;
    }

    /// <summary>Restricts a file found open to others, saying so in <paramref name="log"/>.</summary>
    public static void Restrict(string path, ILogger log)
    {
        if (Restrict(path)) log.LogWarning("Restricting {File} to its owner (it was readable by others)", Path.GetFileName(path));
    }

    /// <summary>Creates the folder owner-only; one that exists is restricted to its owner.</summary>
    public static void EnsureDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
        else if (Directory.Exists(directory)) Restrict(directory);
        else Directory.CreateDirectory(directory, OwnerDirectory);
    }

    private static FileStreamOptions NewFile(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return options;
    }
}
