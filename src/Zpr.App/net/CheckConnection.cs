using System.Collections;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>The one-shot reachability probe: a GET of the server's base address within <see cref="timeOut"/> seconds of frame time.</summary>
public sealed class CheckConnection : Singleton<CheckConnection>
{
    public const float timeOut = 10;

    private readonly List<PendingCall> _probes = [];

    /// <summary>
    /// Probes the server; <paramref name="action"/> later receives whether it answered in time without an
    /// error, which is also kept in <see cref="Server_Config.ExistInternetConnection"/>.
    /// </summary>
    public static void checkInternetConnection(Action<bool> action) => Instance.StartCoroutine(Instance.Probe(action));

    protected override void OnDestroy()
    {
        foreach (var probe in _probes) probe.Abandon();
        _probes.Clear();
    }

    private IEnumerator Probe(Action<bool> action)
    {
        var call = new PendingCall(
            token => ServerTransport.Send(ServerHttp.Client, HttpMethod.Get, Server_Config.servidor, null, null, [], token),
            timeOut,
            Stage.FrameCount);
        _probes.Add(call);
        CallState state;
        while ((state = call.Poll(Stage.FrameCount, Stage.DeltaTime)) == CallState.Running) yield return null;
        _probes.Remove(call);
        var reached = state == CallState.Finished && !call.Result.IsError;
        Server_Config.ExistInternetConnection = reached;
        action(reached);
    }
}
