using System.Globalization;

namespace Zpr.Engine.Platform;

/// <summary>Tells a full disk from other storage failures, and how much room a folder's disk has left.</summary>
public static class Disk_Space
{
    // ENOSPC and EDQUOT on Linux; ENOSPC and EDQUOT on macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static readonly int[] Linux = [28, 122];
    private static readonly int[] MacOS = [28, 69];
    private static readonly int[] Windows = [0x27, 0x70];

    /// <summary>True when <paramref name="failure"/>, or one of its inner exceptions, is a full disk or an exhausted quota.</summary>
    public static bool Is_Full(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is not IOException) continue;
            var codes = OperatingSystem.IsWindows() ? Windows : OperatingSystem.IsMacOS() ? MacOS : Linux;
            var code = OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
            if (codes.Contains(code)) return true;
        }
        return false;
    }

    /// <summary>The bytes free for this user on the disk that holds <paramref name="path"/>; null when that cannot be told.</summary>
    public static long? Free_Bytes(string path)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(path)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A size as people read it: "512 bytes", "16 KB", "3.4 MB", "1.2 GB".</summary>
    public static string Describe(long bytes) => bytes switch
    {
        < 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024} KB"),
        < 1024L * 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024):0.#} MB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024 * 1024):0.#} GB"),
    };
}
