using Microsoft.Extensions.Logging;
using qev.norvela.zpr.signin;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.net;

/// <summary>
/// The request component of the data access objects, on the per-scene object "DAOs" (<see cref="DAO.getwa"/>).
/// Every request is sent at once and hands its answer text, or a fixed error text, with its request number
/// to its requester's <see cref="WebRequester.webResponse"/> on the main loop; an error status of the server goes to
/// <see cref="WebRequester.webFailure"/> with the status and the server's message. Each request has its own
/// frame-time clock of <see cref="timeOut"/> seconds. A scene change destroys the component and ends its
/// pending requests without an answer.
/// </summary>
public sealed class WebAccess : Component
{
    public const float timeOut = 300;
    public const string Error_Conexion = "<Error>Error de conexion</Error>";
    public const string Error_Conexion_Timeout = "<Error>Error de conexion Timeout</Error>";

    /// <summary>The server refused the device's API token (<see cref="Web_Failure.Token_Refused"/>); <see cref="Registration_Lost"/> has told the user.</summary>
    public const string Error_Token_Refused = "<Error>" + Token_Refusal.Code + "</Error>";

    /// <summary>The answer went past the limit of its call (<see cref="Web_Failure.Too_Large"/>) and was not read.</summary>
    public const string Error_Too_Large = "<Error>Error de conexion: respuesta demasiado larga</Error>";

    /// <summary>The server on this device did not start for a full disk (<see cref="Web_Failure.Storage_Full"/>).</summary>
    public const string Error_Storage_Full = "<Error>Error de almacenamiento: disco lleno</Error>";

    /// <summary>The server on this device did not start for its storage (<see cref="Web_Failure.Storage"/>).</summary>
    public const string Error_Storage = "<Error>Error de almacenamiento</Error>";

    private readonly List<Request> _pending = [];
    private ILogger? _log;

    /// <summary>Requests sent and not yet answered.</summary>
    public int Pending => _pending.Count;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(WebAccess));

    /// <summary>Sends one request and returns at once; nothing is sent when the sign-in has expired.</summary>
    public void childrenRequest(string url, string json, WebRequester requester, int requestID, IEnumerable<KeyValuePair<string, string>> headers)
    {
        if (SignInCheck.Is_Token_Expired()) return;
        var sent = headers.ToList();
        var call = new PendingCall(token => ServerTransport.Post(ServerHttp.Client, url, json, sent, token), timeOut, Stage.FrameCount);
        _pending.Add(new Request(call, requester, requestID, sent));
    }

    protected override void Update()
    {
        foreach (var request in _pending.ToArray())
        {
            var state = request.Call.Poll(Stage.FrameCount, Stage.DeltaTime);
            if (state == CallState.Running) continue;
            _pending.Remove(request);
            // No answer at all: the server may not have been reached, or may have carried the call out.
            if (state == CallState.TimedOut || request.Call.Result.Failure_Kind == Web_Failure.Transport)
                AppSession.Of(Stage).Requests.Mark_Unanswered(request.RequestID);
            if (state == CallState.TimedOut) Deliver(request, Error_Conexion_Timeout);
            else Answer(request);
        }
    }

    /// <summary>
    /// The user stopped waiting for <paramref name="requestID"/>: the call is dropped and answered as one that timed out
    /// now, so that whatever follows a call with no answer follows (a lost-answer check, the outbox). False when the
    /// request is not out.
    /// </summary>
    public bool Stop_Waiting(int requestID)
    {
        var request = _pending.Find(r => r.RequestID == requestID);
        if (request is null) return false;
        _pending.Remove(request);
        request.Call.Abandon();
        Log.LogWarning("Request {RequestID}: the user stopped waiting for its answer", requestID);
        AppSession.Of(Stage).Requests.Mark_Unanswered(requestID);
        Deliver(request, Error_Conexion_Timeout);
        return true;
    }

    protected override void OnDestroy()
    {
        foreach (var request in _pending) request.Call.Abandon();
        _pending.Clear();
    }

    /// <summary>Hands the result of a finished request: its text, the fixed text of its failure, or the server's status failure.</summary>
    private void Answer(Request request)
    {
        var result = request.Call.Result;
        if (!result.IsError)
        {
            Log.LogDebug("Request {RequestID} answered with {Length} characters", request.RequestID, result.Text.Length);
            Deliver(request, result.Text);
            return;
        }
        Log.LogWarning("Request {RequestID} failed: {Error}", request.RequestID, result.Error);
        switch (result.Failure_Kind)
        {
            case Web_Failure.Token_Refused:
                Registration_Lost.Report(AppSession.Current, Log, Registration_Lost.Token_In(request.Headers));
                Deliver(request, Error_Token_Refused);
                break;
            case Web_Failure.Too_Large:
                Deliver(request, Error_Too_Large);
                break;
            case Web_Failure.Storage_Full:
                Deliver(request, Error_Storage_Full);
                break;
            case Web_Failure.Storage:
                Deliver(request, Error_Storage);
                break;
            case Web_Failure.Server_Error or Web_Failure.Refused:
                Hand(request, requester => requester.webFailure(result, request.RequestID));
                break;
            default:
                Deliver(request, Error_Conexion);
                break;
        }
    }

    private void Deliver(Request request, string text)
    {
        if (text == Error_Conexion_Timeout) Log.LogWarning("Request {RequestID} timed out", request.RequestID);
        Hand(request, requester => requester.webResponse(text, request.RequestID));
    }

    private void Hand(Request request, Action<WebRequester> answer)
    {
        try
        {
            answer(request.Requester);
        }
        catch (Exception e)
        {
            Stage.Report(e);
        }
    }

    private sealed record Request(PendingCall Call, WebRequester Requester, int RequestID, List<KeyValuePair<string, string>> Headers);
}
