using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.download;

/// <summary>
/// The download pass after a login: the server's pending-update dates decide which master tables to fetch,
/// the client adds its five fixed downloads, every request leaves at once, each answer is stored and ticked
/// off the pending list <see cref="Shared.lst_PA"/>, and the pass completes once, after the last answer,
/// whatever their order. A server entry that names no known service is logged and not waited for; the list
/// is emptied when a pass begins, so that entries left by a failed pass are not launched again. A large answer
/// may be written off the main loop (<see cref="Off_Loop_Step"/>) and is then swapped in, published and ticked
/// off on the main loop (<see cref="Service_Stored"/>). Used from the main loop only.
/// </summary>
public sealed class Master_Data_Download
{
    /// <summary>The log line of a completed pass, followed by the milliseconds it took.</summary>
    public const string Log_Download_Time = "ZPR Donwload time: ";

    private readonly Dictionary<string, Download_Service> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Download_Service> _byAnswer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Download_Store> _staged = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string> _fixed;
    private readonly Download_Dates _dates;
    private readonly TimeProvider _time;
    private readonly ILogger _log;
    private long _started;
    private bool _completed;
    private bool _stopped;

    /// <param name="services">Every download the pass knows, master services and the client's own.</param>
    /// <param name="fixed_Services">The names appended to every pass after the server's, in order.</param>
    public Master_Data_Download(IEnumerable<Download_Service> services, IReadOnlyList<string> fixed_Services, Download_Dates dates, TimeProvider time, ILogger log)
    {
        foreach (var service in services)
        {
            _byName.Add(service.WebService, service);
            _byAnswer.Add(service.Answer_Param, service);
        }
        foreach (var name in fixed_Services)
            if (!_byName.ContainsKey(name)) throw new ArgumentException($"The fixed download '{name}' is not one of the services.", nameof(fixed_Services));
        _fixed = [.. fixed_Services];
        _dates = dates;
        _time = time;
        _log = log;
    }

    /// <summary>Raised after each answer that ticked its service off, and at launch: answered so far, launched in all.</summary>
    public event Action<int, int>? Progress_Changed;

    /// <summary>Raised once, when the last launched download has answered.</summary>
    public event Action<TimeSpan>? Completed;

    /// <summary>How many requests the pass launched; 0 before the launch.</summary>
    public int Total { get; private set; }

    /// <summary>How many launched requests have answered and been stored.</summary>
    public int Answered { get; private set; }

    public bool Launched { get; private set; }

    /// <summary>The moment the downloads were launched, for the timing log.</summary>
    public DateTimeOffset start { get; private set; }

    public bool IsCompleted => _completed;

    /// <summary>Empties the pending list for a new pass.</summary>
    public void Begin()
    {
        Shared.lst_PA.Clear();
        _staged.Clear();
        Total = 0;
        Answered = 0;
        Launched = false;
        _completed = false;
        _stopped = false;
    }

    /// <summary>The user stopped the pass: nothing more is stored or ticked off, and it never completes; the next pass begins anew.</summary>
    public void Stop()
    {
        _stopped = true;
        Shared.lst_PA.Clear();
        _staged.Clear();
    }

    public bool Stopped => _stopped;

    /// <summary>
    /// The dates answered: the services whose date changed (or that are not stored) go on the pending list,
    /// the whole answer replaces the stored dates when any changed, the fixed downloads follow, and all leave.
    /// </summary>
    public void Dates_Answered(IReadOnlyList<DO_Pendiente_Actualizar> answer, DAO_Requester requester)
    {
        var stored = _dates.Read();
        var due = false;
        foreach (var entry in answer)
        {
            var kept = stored.FirstOrDefault(s => s.WebService == entry.WebService);
            if (kept is not null && kept.FechaActualizacion == entry.FechaActualizacion) continue;
            due = true;
            if (entry.WebService is { } name && _byName.ContainsKey(name)) Shared.lst_PA.Add(entry);
            else _log.LogWarning("The server lists the service '{Service}', which this version does not know; not downloaded", entry.WebService);
        }
        if (due) _dates.Replace(answer);
        foreach (var name in _fixed) Shared.lst_PA.Add(new DO_Pendiente_Actualizar { WebService = name });
        lanzar_Peticiones_Asincronas(requester);
    }

    /// <summary>
    /// An answer of one download: stored, published and ticked off; false when <paramref name="param"/> names
    /// no download of the pass, which is then ignored. An error while storing goes to the caller.
    /// </summary>
    public bool Service_Answered(object? param, List<DO> rows)
    {
        if (param is not string path || !_byAnswer.TryGetValue(path, out var service)) return false;
        if (Ignored_After_Stop(path)) return true;
        service.Store(rows);
        Stored(service);
        return true;
    }

    /// <summary>
    /// The half of storing an answer to <paramref name="param"/> that may run off the main loop, made now; null when
    /// <paramref name="param"/> names no download of the pass or its download stores only on the main loop.
    /// </summary>
    public Action<List<DO>>? Off_Loop_Step(object? param)
    {
        if (param is not string path || !_byAnswer.TryGetValue(path, out var service) || service.Staged is not { } staged) return null;
        var store = staged();
        _staged[path] = store;
        return store.Write;
    }

    /// <summary>
    /// An answer whose <see cref="Off_Loop_Step"/> has run: its rows are swapped in, published and ticked off as in
    /// <see cref="Service_Answered"/>, which it is when no step was made for it. An error goes to the caller.
    /// </summary>
    public bool Service_Stored(object? param, List<DO> rows)
    {
        if (param is not string path || !_byAnswer.TryGetValue(path, out var service)) return false;
        if (Ignored_After_Stop(path)) return true;
        if (!_staged.Remove(path, out var store)) return Service_Answered(param, rows);
        store.Apply();
        Stored(service);
        return true;
    }

    /// <summary>An answer that was already being read when the pass stopped: left unstored, so the tables stay as they were.</summary>
    private bool Ignored_After_Stop(string path)
    {
        if (!_stopped) return false;
        _log.LogWarning("Answer of {Path} came after the download was stopped; not stored", path);
        return true;
    }

    private void Stored(Download_Service service)
    {
        _log.LogInformation("{Line}", service.Log_Line);
        comprobar_peticiones_pendientes(service.WebService);
    }

    private void lanzar_Peticiones_Asincronas(DAO_Requester requester)
    {
        _started = _time.GetTimestamp();
        start = _time.GetUtcNow();
        var launched = Shared.lst_PA.ToList();
        Total = launched.Count;
        Launched = true;
        Progress_Changed?.Invoke(Answered, Total);
        foreach (var entry in launched) _byName[entry.WebService!].Request(requester);
    }

    private void comprobar_peticiones_pendientes(string datos_ya_recibidos)
    {
        var removed = Shared.lst_PA.RemoveAll(e => e.WebService == datos_ya_recibidos);
        if (removed == 0 || _completed) return;
        Answered = Math.Min(Total, Answered + removed);
        Progress_Changed?.Invoke(Answered, Total);
        if (Shared.lst_PA.Count > 0) return;
        _completed = true;
        var elapsed = _time.GetElapsedTime(_started);
        _log.LogInformation("{Line}", Log_Download_Time + elapsed.TotalMilliseconds.ToString(CultureInfo.CurrentCulture) + " ms");
        Completed?.Invoke(elapsed);
        Collect_After_Pass();
    }

    /// <summary>
    /// The pass leaves hundreds of megabytes of answer texts behind, and an idle app allocates too little to collect
    /// them for a long time. One full collection, two frames on (the answers are unreachable by then and the next scene
    /// has opened), gives that memory back to the system.
    /// </summary>
    private static void Collect_After_Pass()
    {
        if (Stage.Current is not { } stage) return;
        stage.Context.Post(_ => stage.Context.Post(_ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true), null), null);
    }
}
