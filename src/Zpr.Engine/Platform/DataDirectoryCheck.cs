namespace Zpr.Engine.Platform;

/// <summary>
/// Finds out at start whether the app can keep its data: the data directory can be made, a file can be
/// created in it and in each of its folders, and every file in it can be opened for writing. A directory
/// that fails is named in one message instead of failing later, deep inside whichever part writes first.
/// </summary>
public static class DataDirectoryCheck
{
    private const string ProbePrefix = ".write-probe-";

    /// <summary>Null when the directory is usable; otherwise the message that says what cannot be written.</summary>
    public static string? Problem(DataDirectory data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            data.EnsureCreated();
            Probe(data.Root);
            foreach (var folder in Directory.EnumerateDirectories(data.Root, "*", SearchOption.AllDirectories)) Probe(folder);
            foreach (var file in Directory.EnumerateFiles(data.Root, "*", SearchOption.AllDirectories)) OpenForWriting(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data directory {data.Root} cannot be written: {e.Message} " +
                   $"Make it writable for this user, or choose another one with {DataDirectory.EnvironmentVariable}.";
        }
    }

    private static void Probe(string folder)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Options = FileOptions.DeleteOnClose,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var probe = new FileStream(Path.Combine(folder, ProbePrefix + Guid.NewGuid().ToString("N")), options);
        probe.WriteByte(0);
    }

    // Opening for writing without truncating changes nothing in the file.
    private static void OpenForWriting(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
    }
}
