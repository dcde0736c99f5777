/*
 * Times two parsers on the same JSON text, which BenchTableRows builds once per row count in
 * Setup, so neither benchmark pays for making it.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.Benchmarks;

/// <summary>Reading a work-order answer into records: the record parser against System.Text.Json's source-generated reader.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BenchJsonParse
{
    private string _json = "";

    [Params(10_000, 100_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup() => _json = BenchTableRows.Json(BenchTableRows.Make(Rows));

    /// <summary>
    /// Both benchmarks return their list, so the parse cannot be dropped as unused work.
    /// </summary>
    [Benchmark(Baseline = true)]
    public List<DO_Work_Order> Source_Generated() => JsonSerializer.Deserialize(_json, BenchJsonContext.Default.ListDO_Work_Order)!;

    [Benchmark]
    public List<DO_Work_Order> Json_Parser_parse() => Json_Parser.parse<DO_Work_Order>(_json, false);
}
