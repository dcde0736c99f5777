using System.Globalization;
using BenchmarkDotNet.Attributes;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;

namespace Zpr.Benchmarks;

/// <summary>
/// One keystroke of the work-order search over the large demo data set: the matcher over all 10,000 stored
/// work orders for a few kinds of query, and the screen's whole keystroke (narrow the tab's list and show it).
/// The goal is under one frame (16 ms) per keystroke.
/// </summary>
[ShortRunJob]
public class BenchWorkOrderSearch
{
    private static readonly CultureInfo Spanish = CultureInfo.GetCultureInfo("es-ES");

    private LargeDemoScreen? _demo;
    private List<DO_Work_Order> _all = [];
    private bool _longer;

    /// <summary>A park word with an accent typed without it, a number with leading zeros, two words, and a word found nowhere.</summary>
    [Params("peñaflor", "000123", "aerogenerador averia", "zzzz")]
    public string Query { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _demo = new LargeDemoScreen("search");
        _all = Shared.lst_Work_Orders;
    }

    [Benchmark(Baseline = true)]
    public int Matcher_over_10000()
    {
        var search = new Work_Order_Search(Query, Spanish);
        return search.Filter(_all).Count;
    }

    /// <summary>The text alternates between the query and one letter less, so that every call is a change.</summary>
    [Benchmark]
    public int Screen_keystroke()
    {
        _longer = !_longer;
        var field = _demo!.Screen.Search.Field;
        field.Text = _longer ? Query : Query[..^1];
        return _demo.Screen.Shown_Work_Orders.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _demo?.Dispose();
}
