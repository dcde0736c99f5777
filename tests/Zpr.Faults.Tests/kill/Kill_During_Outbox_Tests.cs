/*
 * Starts a writer process again and again on one SQLite file, kills it after a random delay and
 * compares the steps it announced with what the file holds. A "Q" line marks a create as begun and
 * a "q" line as queued; both sets grow over the rounds, and Check requires the outbox to lie
 * between them. The server is started once before the test and outlives the kills. A last run in
 * drain mode then ends by itself, and its "M" lines are matched with the outbox.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Xunit.Abstractions;
using Zpr.LocalServer;

namespace Zpr.Faults.Tests.kill;

/// <summary>
/// The outbox writer killed at random moments while it queues creates and while its sender posts them to the local
/// back-end, then started again: after every kill the outbox and the work-order table agree, every create it finished
/// queueing is there, and at the end, with everything sent, the server holds each one exactly once.
/// </summary>
public sealed class Kill_During_Outbox_Tests(ITestOutputHelper output) : IAsyncLifetime
{
    private const int Kills = 24;

    /// <summary>
    /// Upper bound of the delay before a kill; Random.Next excludes it, so the waits run from 0 to
    /// 399 milliseconds.
    /// </summary>
    private static readonly TimeSpan s_longest_Wait = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// The new Guid gives each test run its own folder, so nothing left by an earlier run is read.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zpr-kill-outbox-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost _server = null!;

    /// <summary>
    /// Port 0 lets the system choose a free port; the writers get the real address from
    /// BaseAddress.
    /// </summary>
    public async Task InitializeAsync() =>
        _server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = Path.Combine(_root, "server") });

    [Fact]
    public void After_each_kill_the_outbox_and_the_table_agree_and_in_the_end_each_create_is_on_the_server_once()
    {
        var data = Path.Combine(_root, "app");
        Directory.CreateDirectory(data);
        // The fixed seed repeats the same delays, though the step a kill hits still depends on the
        // machine's timing.
        var random = new Random(22);
        var queued = new HashSet<int>();
        var begun = new HashSet<int>();
        var interrupted = new List<string>();
        var unknown = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            IReadOnlyList<string> steps;
            // Each round numbers its creates from its own thousand, round 3 from 3000, so numbers
            // stay distinct while a round queues fewer than 1000.
            using (var process = Writer(data, kill * 1000, Outbox_Writer.Command))
            {
                // The delay starts once the writer is ready; otherwise short waits would only hit
                // the start of the process.
                process.Wait_Until_Ready();
                Thread.Sleep(random.Next((int)s_longest_Wait.TotalMilliseconds));
                steps = process.Kill();
            }
            foreach (var step in steps)
            {
                // The letter's case matters. A kill between the two lines leaves a number begun
                // but not queued, and then the outbox may hold it or not.
                if (step.StartsWith("Q ", StringComparison.Ordinal)) begun.Add(Number(step));
                if (step.StartsWith("q ", StringComparison.Ordinal)) queued.Add(Number(step));
            }
            // The first letter of the last line tells which step the kill interrupted; it is used
            // only in the final report.
            interrupted.Add(steps.Count > 0 ? steps[^1][..1] : "start");
            Check(data, kill, queued, begun);
            // An item still marked as being sent may or may not have reached the server. That is
            // an allowed state, so it is counted and not failed.
            if (Items(data).Any(i => i.State == Outbox_State.Sending)) unknown++;
        }

        List<string> said;
        using (var process = Writer(data, Kills * 1000, Outbox_Writer.Drain))
        {
            process.Wait_Until_Ready();
            said = [.. process.Wait_For_End()];
        }
        var items = Items(data);
        Assert.All(items, i => Assert.Equal(Outbox_State.Sent, i.State));
        var made = said.Where(l => l.StartsWith("M ", StringComparison.Ordinal)).Select(Number).ToList();
        // A create posted again after a kill and stored twice would show here as a repeated
        // number.
        Assert.Equal(made.Count, made.Distinct().Count());
        // Both lists are sorted because only their contents must agree: nothing on the server is
        // missing from the outbox, and nothing in it is missing from the server.
        Assert.Equal(items.Select(Number_Of).Order(), made.Order());
        var steps_Seen = interrupted.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine($"{Kills} kills, {items.Count} creates queued and sent once each; {unknown} kills left a create of unknown outcome;"
            + $" step interrupted: {string.Join(", ", steps_Seen)}");
    }

    /// <summary>The file is whole; every unsent create has its local work order in the table, every sent one the server's, and no other local one is there.</summary>
    private static void Check(string data, int kill, HashSet<int> queued, HashSet<int> begun)
    {
        using var connection = new SQ_SQLiteConnection(Path.Combine(data, App_Config.DB_ZPR));
        Assert.Equal("ok", connection.ExecuteScalar<string>("PRAGMA integrity_check"));
        var items = Read_Items(connection);
        var table = connection.Query<DO_Work_Order>("SELECT * FROM " + DB_Access.Get_Table_Name<DO_Work_Order>());
        var numbers = items.Select(Number_Of).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        // With 0 and 1 queued and 2 only begun, the outbox may hold 0 and 1 or all three: losing 1
        // fails here, and an unknown 3 fails on the next check.
        Assert.True(queued.IsSubsetOf(numbers), $"kill {kill}: a create queued before the kill is gone");
        Assert.True(numbers.ToHashSet().IsSubsetOf(begun), $"kill {kill}: a create never begun is there");
        foreach (var item in items)
        {
            var rows = table.Count(w => w.Identificador == item.Work_Order);
            Assert.True(rows == 1, $"kill {kill}: item {item.Id} ({item.State}) has {rows} rows of {item.Work_Order}");
            // The identifier must be local exactly as long as the item is unsent, so the state and
            // the identifier have to change together.
            Assert.Equal(item.State != Outbox_State.Sent, Local_Identifier.Is_Local(item.Work_Order));
        }
        var waiting = items.Where(i => i.Is_Unsent).Select(i => i.Work_Order).ToHashSet(StringComparer.Ordinal);
        // The opposite direction: a local work order without a waiting item would never be sent.
        Assert.All(table.Where(w => Local_Identifier.Is_Local(w.Identificador)), w => Assert.Contains(w.Identificador!, waiting));
    }

    /// <summary>
    /// The order and number of these arguments must match the pattern in Program.Main, or the
    /// writer only prints its usage. Any mode other than Drain is passed on as "queue".
    /// </summary>
    private Writer_Process Writer(string data, int first, string mode) => new(
    [
        Outbox_Writer.Command, data, _server.BaseAddress.ToString(), _server.CertificateFingerprint, first.ToString(CultureInfo.InvariantCulture),
        mode == Outbox_Writer.Drain ? Outbox_Writer.Drain : "queue",
    ]);

    private static List<Outbox_Item> Items(string data)
    {
        using var connection = new SQ_SQLiteConnection(Path.Combine(data, App_Config.DB_ZPR));
        return Read_Items(connection);
    }

    /// <summary>
    /// A kill can come before the outbox table is created; selecting from it would then fail, so a
    /// missing table reads as no items.
    /// </summary>
    private static List<Outbox_Item> Read_Items(SQ_SQLiteConnection connection) =>
        connection.ExecuteScalar<int>("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = ?", Outbox_Store.Table) == 0
            ? []
            : connection.Query<Outbox_Item>("SELECT * FROM " + Outbox_Store.Table + " ORDER BY Id");

    /// <summary>
    /// The writer's number follows the marker in the remarks, which makes a create recognisable
    /// even after its identifier has changed.
    /// </summary>
    private static int Number_Of(Outbox_Item item) =>
        int.Parse(item.Work_Order_Record().Observaciones![Outbox_Writer.Marker.Length..], CultureInfo.InvariantCulture);

    /// <summary>
    /// Skips the letter and the space, so "q 3007" gives 3007.
    /// </summary>
    private static int Number(string step) => int.Parse(step[2..], CultureInfo.InvariantCulture);

    public async Task DisposeAsync()
    {
        // The server goes first, because its data directory lies under the folder deleted next.
        await _server.DisposeAsync();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
