namespace Zpr.Engine.Platform;

/// <summary>
/// Finds out at start whether the app can keep its data: the data directory can be made, a file can be
/// created in it and in each of its folders, and every file in it can be opened for writing. A directory
/// that fails is named in one message instead of failing later, deep inside whichever part writes first; a full disk
/// is said to be one. A named pipe left there does not hold the start.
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
            foreach (var file in Directory.EnumerateFiles(data.Root, "*", SearchOption.AllDirectories)) Check_File(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Message(data.Root, e, Disk_Space.Free_Bytes(data.Root));
        }
    }

    internal static string Message(string root, Exception failure, long? free)
    {
        if (!Disk_Space.Is_Full(failure))
            return $"The data directory {root} cannot be written: {failure.Message} " +
                   $"Make it writable for this user, or choose another one with {DataDirectory.EnvironmentVariable}.";
        var left = free is { } bytes ? $" ({Disk_Space.Describe(bytes)} free)" : "";
        return $"The disk of the data directory {root} is full{left}: {failure.Message} " +
               $"Free some space on it, or choose a data directory on another disk with {DataDirectory.EnvironmentVariable}.";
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

    // Opening without truncating changes nothing in the file. Read and write, because a named pipe opened for writing
    // only waits for a reader, for ever; opened for both it opens at once, and cannot seek like a plain file.
    private static void Check_File(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
    }
}
