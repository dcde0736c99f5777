using BenchmarkDotNet.Attributes;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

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

    private string _directory = "";
    private List<DO_Work_Order> _rows = [];
    private AppSession? _session;
    private Table_Replacement<DO_Work_Order>? _written;

    [Params(10_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "zpr-bench-replacement-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _rows = BenchTableRows.Make(Rows);
        _session = new AppSession(new HeadlessHost().Stage, new AppSessionOptions
        {
            Data = new DataDirectory(_directory),
            Files = new SettingsFileStore(_directory, "0123456789abcdef0123456789abcdef"),
            Database = new DB_Settings(_directory) { Packaged_Directory = _directory },
        });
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
        Directory.Delete(_directory, recursive: true);
    }
}
