using System.Diagnostics;
using System.Globalization;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;

namespace Zpr.Benchmarks;

/// <summary>
/// 100 queued updates sent after the server answers again, with the work-order screen open on the large demo data set:
/// every pass of the main loop is timed while the sender sends them against the local back-end. The goal is no pass
/// over 50 ms. A report, not a benchmark: the longest pass is what counts, not the mean of many runs.
/// </summary>
public static class OutboxSendReport
{
    public const int Items = 100;

    public static bool Run(TextWriter output)
    {
        using var demo = new LargeDemoScreen("outbox-send");
        var session = AppSession.Of(demo.Host.Stage);
        var user = session.User.CodDirectorioActivo;
        var open = Shared.lst_Work_Orders.Where(w => w.Is_Open() && w.EstadoSolicitud is "" or "AP" or "AA" or "RP" or "RA").Take(Items).ToList();
        if (open.Count < Items) throw new InvalidOperationException($"Only {open.Count} open work orders to edit.");
        var queueing = new List<double>(Items);
        foreach (var wo in open)
        {
            var record = Tools.DeepCopy(wo);
            record.ObservacionesMtto = "revisada sin conexión";
            var watch = Stopwatch.StartNew();
            session.Outbox.Queue_Update(wo, record, wo);
            queueing.Add(watch.Elapsed.TotalMilliseconds);
        }
        demo.Host.RunFrames(3);

        var passes = new List<double>();
        var total = Stopwatch.StartNew();
        session.Outbox_Sender.Kick();
        while (session.Outbox.Store.Unsent(user).Count > 0 || session.Outbox_Sender.Busy || DAO.requests.Count > 0)
        {
            if (total.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException($"{session.Outbox.Store.Unsent(user).Count} items unsent after 2 minutes.");
            var pass = Stopwatch.StartNew();
            demo.Host.Frame();
            passes.Add(pass.Elapsed.TotalMilliseconds);
        }
        total.Stop();
        var sent = session.Outbox.Store.All(user).Count(i => i.State == Outbox_State.Sent);
        passes.Sort();
        queueing.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Outbox: {Items} updates queued, each {queueing[Items / 2]:F2} ms median, {queueing[^1]:F2} ms longest"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Outbox: {sent} sent in {total.Elapsed.TotalSeconds:F2} s over {passes.Count} main-loop passes; pass median {passes[passes.Count / 2]:F2} ms, 99th {passes[(int)(passes.Count * 0.99)]:F2} ms, longest {passes[^1]:F2} ms"));
        return sent == Items && passes[^1] <= 50;
    }
}
