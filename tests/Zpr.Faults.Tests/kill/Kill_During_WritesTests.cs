using System.Diagnostics;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Xunit.Abstractions;

namespace Zpr.Faults.Tests.kill;

/// <summary>
/// The writer killed at random moments while it replaces a 10,000-row table, two smaller ones, and runs the
/// cleaning: after every kill the file passes SQLite's integrity check and each table holds exactly the content
/// it had before the step the writer was in, or the content that step writes.
/// </summary>
public sealed class Kill_During_WritesTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Writers killed side by side, each on a database of its own.</summary>
    private const int Writers = 4;

    private const int Kills_Per_Writer = 50;

    /// <summary>The kill comes this long at most after the writer is ready: somewhat more than one round of steps.</summary>
    private static readonly TimeSpan s_longest_Wait = TimeSpan.FromMilliseconds(150);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "zpr-kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Every_table_is_whole_old_or_whole_new_after_each_kill()
    {
        var clock = Stopwatch.StartNew();
        var reports = Enumerable.Range(0, Writers).AsParallel().WithDegreeOfParallelism(Writers).Select(Kill_Repeatedly).ToList();

        var steps = reports.SelectMany(r => r).GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine($"{Writers * Kills_Per_Writer} kills in {clock.Elapsed.TotalSeconds:F1} s; step interrupted: {string.Join(", ", steps)}");
        Assert.Equal(Writers * Kills_Per_Writer, reports.Sum(r => r.Count));
    }

    /// <summary>Kills one writer after another on one database; gives the step each kill came in.</summary>
    private List<string> Kill_Repeatedly(int writer)
    {
        var data = Path.Combine(_root, "writer" + writer);
        var packaged = Path.Combine(_root, "packaged" + writer);
        Directory.CreateDirectory(packaged);
        var random = new Random(writer);
        var model = Table_Contents.All.ToDictionary(t => t, _ => Table_State.Missing);
        var interrupted = new List<string>();
        for (var kill = 0; kill < Kills_Per_Writer; kill++)
        {
            IReadOnlyList<string> steps;
            using (var process = new Writer_Process(data, packaged, first: (writer * Kills_Per_Writer + kill) * 1000 + 1))
            {
                process.Wait_Until_Ready();
                model[Table_Contents.Kept] = Table_State.Of(0);
                Thread.Sleep(random.Next((int)s_longest_Wait.TotalMilliseconds));
                steps = process.Kill();
            }
            foreach (var step in steps.SkipLast(1)) Apply(model, step);
            var after = new Dictionary<string, Table_State>(model);
            if (steps.Count > 0) Apply(after, steps[^1]);
            Check(data, writer, kill, model, after);
            interrupted.Add(steps.Count > 0 ? steps[^1][..1] : "start");
        }
        // The writer never found its file damaged: nothing was moved aside (a journal the kill left may remain, and
        // the scratch file of a replacement the last kill stopped, which the next start removes).
        var scratch = App_Config.DB_ZPR + "." + nameof(DO_Work_Order) + Table_Writer.Scratch_Suffix;
        var names = new[] { App_Config.DB_ZPR, App_Config.DB_ZPR + "-journal", "session", scratch, scratch + "-journal" };
        Assert.All(Directory.GetFileSystemEntries(data).Select(Path.GetFileName), name =>
            Assert.True(names.Contains(name) || (name!.StartsWith("." + scratch + ".", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)), name));
        return interrupted;
    }

    /// <summary>Checks the file and each table against the two contents it may hold, and takes what it holds as the new model.</summary>
    private static void Check(string data, int writer, int kill, Dictionary<string, Table_State> before, Dictionary<string, Table_State> after)
    {
        using var connection = new SQ_SQLiteConnection(Path.Combine(data, App_Config.DB_ZPR));
        Assert.Equal("ok", connection.ExecuteScalar<string>("PRAGMA integrity_check"));
        foreach (var table in Table_Contents.All)
        {
            var rows = Table_Contents.Read(connection, table);
            var held = rows is null ? Table_State.Missing
                : rows.Count == 0 ? Table_State.Empty
                : Table_State.Of(Table_Contents.Generation_Of(rows));
            Assert.True(held == before[table] || held == after[table],
                $"writer {writer}, kill {kill}: {table} holds {held}, neither {before[table]} nor {after[table]}");
            Assert.True(Same(rows, held.Rows(table)), $"writer {writer}, kill {kill}: {table} is not exactly {held} ({rows?.Count} rows)");
            before[table] = held;
        }
    }

    private static bool Same(List<string>? rows, List<string>? expected) =>
        rows is null ? expected is null : expected is not null && rows.SequenceEqual(expected, StringComparer.Ordinal);

    private static void Apply(Dictionary<string, Table_State> tables, string step)
    {
        if (step == Table_Writer.Clean)
        {
            foreach (var table in Table_Contents.Replaced) tables[table] = Table_State.Empty;
            return;
        }
        var parts = step.Split(' ');
        tables[Table_Writer.Table_Of(parts[0])] = Table_State.Of(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
