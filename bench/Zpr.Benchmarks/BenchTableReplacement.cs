using BenchmarkDotNet.Attributes;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.Benchmarks;

/// <summary>
/// The work-order table replaced on the main loop in one step (<see cref="DB_Access.Override_Table{T}"/>, what
/// the sign-in download did) against the two halves of <see cref="Table_Replacement{T}"/>: the write into the
/// scratch file, which the download runs off the main loop, and the swap, the only part left on it.
/// </summary>
[ShortRunJob]
public class BenchTableReplacement
{
    private const string Database = "bench-replacement.db";

    private List<DO_Work_Order> _rows = [];
    private BenchDatabaseSession? _session;
    private Table_Replacement<DO_Work_Order>? _written;

    [Params(10_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rows = BenchTableRows.Make(Rows);
        _session = new BenchDatabaseSession("zpr-bench-replacement-");
        DB_Access.Override_Table(_rows, Database);
    }

    [Benchmark(Baseline = true)]
    public void Override_Table_On_The_Main_Loop() => DB_Access.Override_Table(_rows, Database);

    [Benchmark]
    public void Write_Off_The_Main_Loop() => DB_Access.Replacement<DO_Work_Order>(Database).Write(_rows);

    [IterationSetup(Target = nameof(Apply_On_The_Main_Loop))]
    public void Write_Before_Apply()
    {
        _written = DB_Access.Replacement<DO_Work_Order>(Database);
        _written.Write(_rows);
    }

    [Benchmark]
    public void Apply_On_The_Main_Loop() => _written!.Apply();

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
    }
}
