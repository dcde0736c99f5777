using BenchmarkDotNet.Attributes;

namespace Zpr.Benchmarks;

/// <summary>
/// The work-order screen's list build over the large demo data set (10,000 work orders), downloaded from the
/// local back-end as the app downloads it: the maintenance tab in the plain order and in the control order.
/// </summary>
[ShortRunJob]
public class BenchWorkOrderList
{
    private LargeDemoScreen? _demo;

    [GlobalSetup]
    public void Setup() => _demo = new LargeDemoScreen("list");

    [Benchmark(Baseline = true)]
    public int Maintenance_list()
    {
        _demo!.Screen.refresh_Work_Orders(false);
        return _demo.Screen._lst_Work_Orders_Filtered.Count;
    }

    [Benchmark]
    public int Maintenance_list_in_control_order()
    {
        _demo!.Screen.refresh_Work_Orders(true);
        return _demo.Screen._lst_Work_Orders_Filtered.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _demo?.Dispose();
}
