using System.Globalization;
using System.IO.Compression;
using System.Text;
using qev.norvela.zpr.core;
using Zpr.Files;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// Writes the diagnostics of an installation into one zip in the data directory: the log files, the versions,
/// the rows of each table, the last downloads, the outbox and the settings in force with their secrets masked. The database,
/// the settings files and their key never go in.
/// </summary>
public static class Diagnostics_Export
{
    public const string Versions_Entry = "versions.txt";
    public const string Rows_Entry = "row_counts.txt";
    public const string Downloads_Entry = "downloads.txt";
    public const string Settings_Entry = "settings.json";
    public const string Outbox_Entry = "outbox.txt";
    public const string Logs_Folder = "logs/";

    /// <summary>Writes the zip and returns its full path; named after the moment, so that earlier exports stay.</summary>
    public static string Write(Diagnostics_Facts facts, DeploymentSettings settings, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ArgumentNullException.ThrowIfNull(settings);
        var path = Path.Combine(facts.Data_Directory, "diagnostico-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".zip");
        OwnerOnlyFile.WriteAtomically(path, stream =>
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
            Text(zip, Versions_Entry, Versions(facts, now));
            Text(zip, Rows_Entry, Rows(facts));
            Text(zip, Downloads_Entry, Downloads(facts));
            Text(zip, Settings_Entry, Diagnostics_Settings.Masked_Json(settings));
            Text(zip, Outbox_Entry, Outbox(facts));
            foreach (var log in Log_Tail.Files(facts.Data_Directory)) Log(zip, log);
        });
        return path;
    }

    public static string Versions(Diagnostics_Facts facts, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.Append("Version: ").Append(facts.Version).Append(" (").Append(facts.Version_Date).Append(")\n");
        text.Append("Runtime: ").Append(facts.Runtime).Append('\n');
        text.Append("Environment: ").Append(facts.Environment).Append('\n');
        text.Append("Server: ").Append(facts.Server).Append('\n');
        text.Append("Data directory: ").Append(facts.Data_Directory).Append('\n');
        text.Append("Exported: ").Append(now.ToString("O", CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    public static string Rows(Diagnostics_Facts facts)
    {
        var text = new StringBuilder();
        text.Append("Database bytes: ").Append(facts.Database_Bytes?.ToString(CultureInfo.InvariantCulture) ?? "none").Append('\n');
        if (facts.Database_Problem is { } problem) text.Append("Database problem: ").Append(problem).Append('\n');
        foreach (var (table, rows) in facts.Tables) text.Append(table).Append('\t').Append(rows.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    public static string Downloads(Diagnostics_Facts facts)
    {
        var text = new StringBuilder();
        foreach (var (operation, at) in facts.Downloads)
            text.Append(operation).Append('\t').Append(at?.ToString("O", CultureInfo.InvariantCulture) ?? "never").Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// One line an item: order, time made, action, state, work order, last attempt and the server's reason. The bodies
    /// and records stay out, as they carry names and telephone numbers; the user shows as masked as the settings' secrets.
    /// </summary>
    public static string Outbox(Diagnostics_Facts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var text = new StringBuilder("Id\tMade\tAction\tState\tWork order\tUser\tAttempted\tReason\n");
        foreach (var item in facts.Outbox)
            text.Append(item.Id.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(item.Made).Append('\t').Append(item.Action).Append('\t')
                .Append(item.State).Append('\t').Append(item.Work_Order).Append('\t').Append(item.User.Length == 0 ? "" : Diagnostics_Settings.Hidden)
                .Append('\t').Append(item.Attempted).Append('\t').Append(item.Reason.ReplaceLineEndings(" ")).Append('\n');
        return text.ToString();
    }

    private static void Text(ZipArchive zip, string name, string content)
    {
        using var entry = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        entry.Write(Encoding.UTF8.GetBytes(content));
    }

    /// <summary>A log file as it is now; the log may go on being written meanwhile.</summary>
    private static void Log(ZipArchive zip, string file)
    {
        using var source = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var entry = zip.CreateEntry(Logs_Folder + Path.GetFileName(file), CompressionLevel.Optimal).Open();
        source.CopyTo(entry);
    }
}
