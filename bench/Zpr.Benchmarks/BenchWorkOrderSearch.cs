using System.Globalization;
using BenchmarkDotNet.Attributes;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.Benchmarks;

/// <summary>
/// One keystroke of the work-order search over the large demo data set: over all 10,000 stored work orders with
/// the culture's comparison alone and with the folded index the screen keeps, the making of that index, and the
/// screen's whole keystroke (narrow the tab's list and show it). The goal is under one frame (16 ms) per keystroke.
/// </summary>
[ShortRunJob]
public class BenchWorkOrderSearch
{
    private static readonly CultureInfo Spanish = CultureInfo.GetCultureInfo("es-ES");

    private LargeDemoScreen? _demo;
    private List<DO_Work_Order> _all = [];
    private bool _longer;

    /// <summary>A park word with its "ñ", a number with leading zeros, two words, and a word found nowhere.</summary>
    [Params("peñaflor", "000123", "aerogenerador averia", "zzzz")]
    public string Query { get; set; } = "";

    private Work_Order_Search_Index? _index;

    [GlobalSetup]
    public void Setup()
    {
        _demo = new LargeDemoScreen("search");
        _all = Shared.lst_Work_Orders;
        _index = new Work_Order_Search_Index(_all, Spanish);
        // Every state: the screen's list is then the whole maintenance tab.
        _demo.Host.Get<Zpr.Engine.Widgets.Dropdown>("dd_Estado").Value = 2;
        Console.WriteLine($"// The maintenance tab lists {_demo.Screen.Shown_Work_Orders.Count} of {_all.Count} work orders");
    }

    /// <summary>The culture's comparison field by field over every work order, without the folded index.</summary>
    [Benchmark(Baseline = true)]
    public int Comparison_over_10000()
    {
        var search = new Work_Order_Search(Query, Spanish);
        return _all.Count(search.Matches);
    }

    /// <summary>One keystroke over the index of all 10,000 work orders, as the screen searches.</summary>
    [Benchmark]
    public int Index_over_10000() => _index!.Filter(new Work_Order_Search(Query, Spanish)).Count;

    /// <summary>Making the index, once per list build.</summary>
    [Benchmark]
    public int Index_build_10000() => new Work_Order_Search_Index(_all, Spanish).Source.Count;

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

/// <summary>
/// The first keystroke after a list build, as the user makes it: the maintenance tab's list is built anew with an
/// empty search field, and one letter is typed, alone and with the frame that shows it. The default job runs it warm
/// (the same process again and again); the cold job runs each keystroke in a process of its own, with the start-up's
/// warm-up behind it as in the app. The goal: under 8 ms of work, under 16 ms with its frame.
/// </summary>
[ShortRunJob]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "Cold")]
public class BenchWorkOrderSearchFirstKey
{
    private LargeDemoScreen? _demo;

    [GlobalSetup]
    public void Setup()
    {
        _demo = new LargeDemoScreen("search-first");
        _demo.Host.Get<Zpr.Engine.Widgets.Dropdown>("dd_Estado").Value = 2;
        qev.norvela.zpr.signin.download.Download_Warm_Up.Run();
    }

    /// <summary>The list built anew, as after a download or a change of tab, the field empty; the list's idle time after it.</summary>
    [IterationSetup]
    public void Build()
    {
        _demo!.Screen.Search.Field.Text = "";
        _demo.Screen.refresh_Work_Orders(false);
        _demo.Host.RunFrames(2);
        Thread.Sleep(50);
    }

    [Benchmark(Baseline = true)]
    public int One_letter_after_a_build()
    {
        _demo!.Screen.Search.Field.Text = "p";
        return _demo.Screen.Shown_Work_Orders.Count;
    }

    [Benchmark]
    public int One_letter_after_a_build_and_its_frame()
    {
        _demo!.Screen.Search.Field.Text = "p";
        _demo.Host.RunFrames(1);
        return _demo.Screen.Shown_Work_Orders.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _demo?.Dispose();
}
