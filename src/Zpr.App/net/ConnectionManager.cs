using System.Collections;
using System.Collections.Concurrent;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.net;

/// <summary>
/// Whether the device is online. The platform receiver reports every change, possibly on another thread;
/// the state is the application session's and is passed to the registered observers on the reporting thread. Reports
/// are dropped while the application is paused. Two active checks against the server are offered: a
/// repeating test request and (in <see cref="CheckConnection"/>) a one-shot probe.
/// </summary>
public sealed class ConnectionManager : Singleton<ConnectionManager>, IApplicationPauseHandler, IApplicationQuitHandler
{
    /// <summary>Seconds the test request may take.</summary>
    public const float Test_Timeout = 10;

    /// <summary>Seconds between two test requests of the repeating check.</summary>
    public const float Check_Period = 5;

    private readonly ConcurrentDictionary<int, IConnection_Observer> _Observers = new();
    private readonly List<PendingCall> _checks = [];
    private int _Next_ID;
    private Inet_Receiver? _Inet_Receiver;
    private IInternetConnectionReceiver? _InternetConnectionReceiver;
    private bool last_check;
    private volatile bool _initialized;
    private volatile bool _pause;
    private ILogger _log = NullLogger.Instance;
    private Connection_State _state = new();
    private AppSession? _session;

    private static Connection_State State => AppSession.Current.Connectivity;

    /// <summary>Whether the device is online now; false until the first report.</summary>
    public static bool _Connected => State.Connected;

    /// <summary>The value of <see cref="_Connected"/> before the last change.</summary>
    public static bool _Connected_Before => State.Connected_Before;

    /// <summary>The connection type of the last change; empty for the test checks.</summary>
    public static string _Type => State.Type;

    /// <summary>The receiver is in place, or a test request has completed. Read from any thread.</summary>
    public bool Initialized => _initialized;

    public static bool Inet_Ready() => State.Connected;

    public static bool Inet_Before() => State.Connected_Before;

    /// <summary>Stores <paramref name="observer"/>, tells it the current state before returning, and returns its id.</summary>
    public static int Register_Connection_Observer(IConnection_Observer observer)
    {
        var instance = Instance;
        var id = Interlocked.Increment(ref instance._Next_ID);
        instance._Observers[id] = observer;
        observer.On_Connection_Changed(instance._state.Connected, instance._state.Type);
        return id;
    }

    public static void Remove_Connection_Observer(int id) => Instance._Observers.TryRemove(id, out _);

    /// <summary>Reports a change to the opposite of the current state with the empty type, as the receiver would.</summary>
    public static void Change_INET() => Instance._On_Inet_Change(!State.Connected, "");

    /// <summary>
    /// The platform tells that the application goes to the background (true) or comes back (false). Coming back
    /// sets up a receiver that could not be set up before, or hands the listener to it again.
    /// </summary>
    public void OnApplicationPause(bool pause)
    {
        _pause = pause;
        if (pause) return;
        if (_InternetConnectionReceiver is null) Set_Up_Receiver();
        else _InternetConnectionReceiver.setListener(_Inet_Receiver!);
    }

    /// <summary>The application quits: the receiver stops watching.</summary>
    public void OnApplicationQuit()
    {
        _InternetConnectionReceiver?.destroyConnectionReceiver();
        _InternetConnectionReceiver = null;
    }

    /// <summary>Starts the repeating check: a test request once set up, then one every five seconds. The task never completes.</summary>
    public Task _Check_Connection_Thread()
    {
        _log.LogInformation("Start check connection thread");
        StartCoroutine(Check_Loop());
        return new TaskCompletionSource().Task;
    }

    /// <summary>One test request: the server is reachable when it answers exactly "." within the time limit.</summary>
    public Coroutine Check_Connection() => StartCoroutine(Test_Request());

    protected override void Awake()
    {
        _log = Stage.Loggers.CreateLogger(nameof(ConnectionManager));
        // Kept here: the platform reports on its own thread, where no stage is current.
        _session = AppSession.Of(Stage);
        _state = _session.Connectivity;
        var root = Node;
        while (root.Parent is not null) root = root.Parent;
        if (!root.SurvivesSceneChange) root.KeepAcrossScenes();
        _pause = false;
        _Inet_Receiver = new Inet_Receiver(_On_Inet_Change);
        Set_Up_Receiver();
    }

    protected override void OnDestroy()
    {
        foreach (var call in _checks) call.Abandon();
        _checks.Clear();
        OnApplicationQuit();
    }

    private void Set_Up_Receiver()
    {
        try
        {
            var receiver = _session!.Connectivity_Receiver();
            receiver.setListener(_Inet_Receiver!);
            _InternetConnectionReceiver = receiver;
            _initialized = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or SocketException or InvalidOperationException)
        {
            _log.LogError(e, "The connectivity receiver could not be set up; a later resume tries again");
        }
    }

    private void _On_Inet_Change(bool connected, string type)
    {
        _log.LogInformation("_On_Inet_Change llamado, valor de pause {Pause}", _pause);
        if (_pause) return;
        _state.Change(connected, type);
        _log.LogInformation("INET CHANGED: Connected = {Connected}, type = {Type}", connected, type);
        foreach (var (_, observer) in _Observers)
        {
            try
            {
                observer.On_Connection_Changed(connected, type);
            }
            catch (Exception e)
            {
                // This may run on a platform thread, where an escaping error would end the process.
                _log.LogError(e, "A connection observer failed");
            }
        }
    }

    private IEnumerator Check_Loop()
    {
        while (!Initialized) yield return WaitForEndOfFrame.Instance;
        Check_Connection();
        while (true)
        {
            yield return new WaitForSeconds(Check_Period);
            Check_Connection();
        }
    }

    private IEnumerator Test_Request()
    {
        var call = new PendingCall(
            token => ServerTransport.Send(ServerHttp.Client, HttpMethod.Post, Server_Config.TEST, [], ServerTransport.Json_Content_Type, [], token),
            Test_Timeout,
            Stage.FrameCount);
        _checks.Add(call);
        CallState state;
        while ((state = call.Poll(Stage.FrameCount, Stage.DeltaTime)) == CallState.Running) yield return null;
        _checks.Remove(call);
        var reachable = state == CallState.Finished && call.Result is { IsError: false, Text: "." };
        if (reachable && (!Initialized || !last_check))
        {
            last_check = true;
            _On_Inet_Change(true, "");
        }
        else if (!reachable && (!Initialized || last_check))
        {
            last_check = false;
            _On_Inet_Change(false, "");
        }
        _initialized = true;
    }

    /// <summary>The listener handed to the platform receiver; it forwards every call to its action.</summary>
    public sealed class Inet_Receiver(Action<bool, string> OnInetChange) : OnInternetConnectionChangeReceiver
    {
        public void OnInternetConnectionChange(bool isConnected, string connection_type) => OnInetChange(isConnected, connection_type);
    }
}
