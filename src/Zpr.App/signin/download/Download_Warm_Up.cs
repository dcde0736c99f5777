using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using SQLite;

namespace qev.norvela.zpr.signin.download;

/// <summary>
/// Reads and writes a few made-up records of each large download, off the main loop, while the login waits for the
/// user. The sign-in reads and stores hundreds of thousands of rows once per run, and without this always through
/// code that the runtime has only compiled for a first, slow use: the first 100,000 alarms took about 330 ms to read
/// where the same reader, warmed, takes 90. It touches no database file, session or stage object.
/// </summary>
public static class Download_Warm_Up
{
    /// <summary>Enough calls of each read and write for the runtime to compile them again at full speed.</summary>
    private const int Rounds = 40;

    private const int Rows = 8;

    /// <summary>Runs the warm-up on the thread pool after <paramref name="delay"/> on <paramref name="time"/>; a failure is logged.</summary>
    public static Task Start(TimeSpan delay, TimeProvider time, ILogger log) =>
        Task.Delay(delay, time).ContinueWith(_ =>
        {
            try
            {
                Run();
            }
            catch (Exception e)
            {
                log.LogWarning(e, "The download's warm-up failed; the sign-in downloads as before, only slower");
            }
        }, TaskScheduler.Default);

    /// <summary>The warm-up itself, on the calling thread; an error goes to the caller.</summary>
    public static void Run()
    {
        using var scratch = new SQ_SQLiteConnection(":memory:");
        Warm(scratch, DAO_Alarm_ZPR.Parse_JSON_Array);
        Warm(scratch, DAO_Machine.Parse_JSON_Array);
        Warm(scratch, DAO_Work_Order.Parse_JSON_Array);
        // The first keystroke of the work-order search after the list is built.
        workorders.screen.Work_Order_Search_Warm_Up.Run(DAO_Work_Order.Parse_JSON_Array(Sample<DO_Work_Order>(Rows)));
    }

    private static void Warm<T>(SQLiteConnection scratch, Func<string, List<T>> read) where T : DO, new()
    {
        var json = Sample<T>(Rows);
        scratch.CreateTable<T>(CreateFlags.None);
        for (var round = 0; round < Rounds; round++)
        {
            var rows = read(json);
            if (rows.Count != Rows) throw new InvalidOperationException($"The sample of {typeof(T).Name} read as {rows.Count} records, not {Rows}.");
            // The same call as the download's table replacement.
            scratch.InsertAll(rows, typeof(T), runInTransaction: true);
            scratch.DeleteAll<T>();
        }
    }

    /// <summary>
    /// A list answer of <paramref name="rows"/> records, each naming every property the record reader fills in
    /// <typeparamref name="T"/> with a value of the property's type, as the server writes them.
    /// </summary>
    public static string Sample<T>(int rows) where T : DO, new()
    {
        var properties = typeof(T).GetProperties().Where(p => RowSetters<T>.Table.ContainsKey(p.Name)).ToList();
        var json = new StringBuilder("[");
        for (var row = 0; row < rows; row++)
        {
            if (row > 0) json.Append(',');
            json.Append('{');
            var first = true;
            foreach (var property in properties)
            {
                if (Value(property.PropertyType, row) is not { } value) continue;
                if (!first) json.Append(',');
                first = false;
                json.Append('"').Append(property.Name).Append("\":").Append(value);
            }
            json.Append('}');
        }
        return json.Append(']').ToString();
    }

    private static string? Value(Type type, int row)
    {
        if (type == typeof(string)) return "\"w" + row.ToString(CultureInfo.InvariantCulture) + "\"";
        if (type == typeof(int)) return row.ToString(CultureInfo.InvariantCulture);
        if (type == typeof(DateTime)) return "\"01/06/2026 08:30:00\"";
        if (type == typeof(bool)) return "true";
        if (type == typeof(double) || type == typeof(float)) return "1.5";
        return null;
    }
}
