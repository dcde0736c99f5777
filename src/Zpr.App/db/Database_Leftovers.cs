using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.db;

/// <summary>
/// What a database leaves beside itself over time: the scratch files of table replacements that a kill or a failed
/// download stopped ("DBZPR.db.DO_Alarm_ZPR.scratch"), and the damaged copies kept for support ("DBZPR.db.damaged-…"),
/// of which only the newest <see cref="Damaged_Kept"/> are worth their space.
/// </summary>
internal static class Database_Leftovers
{
    public const int Damaged_Kept = 3;

    public const string Scratch_Suffix = ".scratch";

    /// <summary>
    /// Removes the scratch files and all but the newest damaged copies of the database at <paramref name="path"/>.
    /// Only before its first connection opens: later a replacement may be writing its scratch file.
    /// </summary>
    public static void Remove(string path, ILogger log)
    {
        try
        {
            Remove_From(path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers take room but harm nothing: the database opens all the same, and the next start tries again.
            log.LogWarning(e, "Could not remove what earlier runs left beside the database {Path}", path);
        }
    }

    private static void Remove_From(string path, ILogger log)
    {
        var directory = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        // The scratch file itself, and the temporary file of one that a kill stopped while it was being made.
        var scratches = Directory.EnumerateFiles(directory, name + ".*" + Scratch_Suffix)
            .Concat(Directory.EnumerateFiles(directory, "." + name + ".*" + Scratch_Suffix + ".*.tmp"));
        foreach (var scratch in scratches.ToList())
        {
            File.Delete(scratch);
            log.LogInformation("Removed the scratch file {Scratch} of a table replacement that did not finish", Path.GetFileName(scratch));
        }
        var stamps = Directory.EnumerateFileSystemEntries(directory, name + Damaged_Database.Suffix + "*")
            .Where(p => !p.EndsWith("-journal", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var old in stamps.Take(Math.Max(0, stamps.Count - Damaged_Kept)))
        {
            if (Directory.Exists(old)) Directory.Delete(old, recursive: true);
            else File.Delete(old);
            File.Delete(old + "-journal");
            log.LogInformation("Removed the damaged copy {Copy}: the newest {Kept} are kept", Path.GetFileName(old), Damaged_Kept);
        }
    }
}
