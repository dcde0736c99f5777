using BenchmarkDotNet.Attributes;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;

namespace Zpr.Benchmarks;

/// <summary>
/// Queueing a change in the outbox as the screen does without a connection: the body built, the item written and the
/// work-order table changed in one transaction, on the large demo data set (10,000 stored work orders); an update and
/// a create. The goal is one frame, 16.7 ms.
/// </summary>
[ShortRunJob]
public class BenchOutboxQueue
{
    private LargeDemoScreen? _demo;
    private Work_Order_Outbox? _outbox;
    private DO_Work_Order? _opened;
    private int _edit;

    [GlobalSetup]
    public void Setup()
    {
        _demo = new LargeDemoScreen("outbox-queue");
        _outbox = AppSession.Of(_demo.Host.Stage).Outbox;
        _opened = Shared.lst_Work_Orders.First(w => w.Is_Open() && w.EstadoSolicitud is "" or "AP" or "AA" or "RP" or "RA");
    }

    [Benchmark(Baseline = true)]
    public long Queue_update()
    {
        var record = Tools.DeepCopy(_opened!);
        record.ObservacionesMtto = "revisada sin conexión " + _edit++;
        return _outbox!.Queue_Update(_opened, record, _opened).Id;
    }

    [Benchmark]
    public long Queue_create()
    {
        var record = Tools.DeepCopy(_opened!);
        (record.Identificador, record.OT, record.serial, record.EstadoSolicitud) = (null, null, null, "");
        record.Observaciones = "creada sin conexión " + _edit++;
        return _outbox!.Queue_Create(record).Id;
    }

    [GlobalCleanup]
    public void Cleanup() => _demo?.Dispose();
}
