using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.net;
using SQLite;

namespace qev.norvela.zpr.ui.info;

/// <summary>Gathers the <see cref="Diagnostics_Facts"/> of an application session: versions, server, data, database, downloads, outbox and log.</summary>
public static class Diagnostics
{
    public static Diagnostics_Facts Collect(AppSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var times = new Download_Times(session.Preferences);
        var (bytes, tables, problem) = Database();
        return new Diagnostics_Facts
        {
            Version = App_Config.Version,
            Version_Date = App_Config.Version_Date,
            Runtime = RuntimeInformation.FrameworkDescription + ", " + RuntimeInformation.OSDescription,
            Environment = session.Settings.Enviroment.ToString(),
            Server = session.Settings.BaseAddressOf(session.Settings.Enviroment),
            Data_Directory = session.Data.Root,
            Database_Bytes = bytes,
            Tables = tables,
            Database_Problem = problem,
            Downloads = [.. Download_Times.Lists.Select(d => (d, times.Last(d)))],
            Log_Lines = Log_Tail.Last(session.Data.Root),
            Outbox = problem is null ? Outbox(session) : [],
        };
    }

    /// <summary>Every item of the outbox, sent ones included, of every user; an unreadable table gives none.</summary>
    private static IReadOnlyList<Outbox_Item> Outbox(AppSession session)
    {
        try
        {
            return session.Outbox.Store.Connection.Query<Outbox_Item>("SELECT * FROM " + Outbox_Store.Table + " ORDER BY Id");
        }
        catch (Exception e) when (e is SQLiteException or Database_Unusable_Exception)
        {
            session.Loggers.CreateLogger(nameof(Diagnostics)).LogWarning(e, "The outbox could not be read for the diagnostics");
            return [];
        }
    }

    /// <summary>The last part of an endpoint path, the name support knows a download by ("GetParques").</summary>
    public static string Name_Of(string operation) => operation.TrimEnd('/')[(operation.TrimEnd('/').LastIndexOf('/') + 1)..];

    /// <summary>A size in bytes as people read it: "512 B", "3.4 MB".</summary>
    public static string Size_Text(long bytes, CultureInfo culture) => bytes switch
    {
        < 1024 => bytes.ToString(culture) + " B",
        < 1024 * 1024 => (bytes / 1024.0).ToString("0.#", culture) + " KB",
        _ => (bytes / (1024.0 * 1024)).ToString("0.#", culture) + " MB",
    };

    /// <summary>The database file's size and the rows of each of its tables, by name; or why they cannot be read.</summary>
    private static (long? Bytes, IReadOnlyList<(string, long)> Tables, string? Problem) Database()
    {
        try
        {
            var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
            var names = connection.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");
            var tables = names.Select(name => (name, connection.ExecuteScalar<long>("SELECT COUNT(*) FROM \"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"")))
                .ToList();
            var file = new FileInfo(DB_Access.DB_Path);
            return (file.Exists ? file.Length : null, tables, null);
        }
        catch (Exception e) when (e is SQLiteException or Database_Unusable_Exception)
        {
            // Support needs the rest of the report most when the database is the trouble.
            return (null, [], e.Message);
        }
    }
}
