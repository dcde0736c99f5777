using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.net;

/// <summary>
/// The request component of device registration and the server login: a single instance that survives
/// scene changes. At most <see cref="MaxConnections"/> of its requests are on the wire; the others look for
/// a free slot every <see cref="Delay"/> seconds. Each request has its own frame-time clock of
/// <see cref="timeOut"/> seconds and ends in exactly one of its two callbacks, on the main loop.
/// </summary>
public sealed class WebAccess_2 : Singleton<WebAccess_2>
{
    public delegate void Web_Response_OK(string response, object? Parametro);

    public delegate void Web_Response_ERROR(string error, object? Parametro);

    /// <summary>A failure with its kind and status, for callers that word it by kind (<see cref="Failure_Words"/>).</summary>
    public delegate void Web_Response_FAILURE(WebResult failure, object? Parametro);

    public const int MaxConnections = 100;
    public const float Delay = 0.1f;
    public const float timeOut = 900;
    public const string Error_Timeout = "Error de conexion Timeout";

    private readonly List<Request> _waiting = [];
    private readonly List<Request> _onTheWire = [];
    private ILogger? _log;

    /// <summary>Requests of the calling main loop's component now on the wire.</summary>
    public static int connections => Counted_Here.Connections;

    /// <summary>Requests of the calling main loop's component waiting for a free slot.</summary>
    public static int Waiting => Counted_Here.Waiting;

    // Counted per stage and kept across the component's own replacements, as the numbers go on rising.
    private static Counters Counted_Here => Main_Loop.Stage(nameof(WebAccess_2)).Single<Counters>();

    private Counters Counted => Stage.Single<Counters>();

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(WebAccess_2));

    /// <summary>
    /// Starts one request and returns at once. Later exactly one callback runs, with <paramref name="parametros"/>;
    /// neither runs when the sign-in has expired, as nothing is sent then. A failed status goes to
    /// <paramref name="action_Failure"/> when given, else to <paramref name="action_Error"/> as its text.
    /// </summary>
    public static void web_Request(
        string url,
        string json,
        Web_Response_OK action_OK,
        Web_Response_ERROR action_Error,
        IEnumerable<KeyValuePair<string, string>> headers,
        object? parametros,
        Web_Response_FAILURE? action_Failure = null)
    {
        if (SignInCheck.Is_Token_Expired()) return;
        var web = Instance;
        web.Enqueue(new Request(++web.Counted.Numbers, url, json, action_OK, action_Error, headers.ToList(), parametros) { Action_Failure = action_Failure });
    }

    protected override void Update()
    {
        foreach (var request in _onTheWire.ToArray())
        {
            var state = request.Call!.Poll(Stage.FrameCount, Stage.DeltaTime);
            if (state == CallState.Running) continue;
            _onTheWire.Remove(request);
            Counted.Connections--;
            Finish(request, state);
        }
        foreach (var request in _waiting.ToArray())
            if (Stage.Time >= request.Next_Look) Look_For_Slot(request);
    }

    protected override void OnDestroy()
    {
        foreach (var request in _onTheWire) request.Call!.Abandon();
        Counted.Connections -= _onTheWire.Count;
        Counted.Waiting -= _waiting.Count;
        _onTheWire.Clear();
        _waiting.Clear();
    }

    private void Enqueue(Request request)
    {
        Counted.Waiting++;
        _waiting.Add(request);
        Look_For_Slot(request);
    }

    private void Look_For_Slot(Request request)
    {
        if (Counted.Connections + 1 > MaxConnections)
        {
            request.Next_Look = Stage.Time + Delay;
            return;
        }
        _waiting.Remove(request);
        Counted.Waiting--;
        Counted.Connections++;
        request.Call = new PendingCall(token => ServerTransport.Post(ServerHttp.Client, request.Url, request.Json, request.Headers, token), timeOut, Stage.FrameCount);
        _onTheWire.Add(request);
    }

    private void Finish(Request request, CallState state)
    {
        try
        {
            if (state == CallState.TimedOut)
            {
                Log.LogWarning("Request {Number} timed out", request.Number);
                request.Action_Error(Error_Timeout, request.Parametros);
                return;
            }
            var result = request.Call!.Result;
            if (result.IsError)
            {
                Log.LogWarning("Request {Number} failed: {Error}", request.Number, result.Error);
                if (result.Failure_Kind == Web_Failure.Token_Refused) Registration_Lost.Report(AppSession.Current, Log, Registration_Lost.Token_In(request.Headers));
                if (request.Action_Failure is { } failed) failed(result, request.Parametros);
                else request.Action_Error(result.Error, request.Parametros);
                return;
            }
            // The answers carry tokens and personal data: only their size is logged.
            Log.LogInformation("Request {Number} answered with {Length} characters", request.Number, result.Text.Length);
            if (!Is_Error_Package(result.Text))
            {
                request.Action_OK(result.Text, request.Parametros);
                return;
            }
            // The caller is told as of any refusal, so that its own state ends; the pop-up over it leads to the registration.
            if (Token_Refusal.Is_In(result.Text)) Registration_Lost.Report(AppSession.Current, Log, Registration_Lost.Token_In(request.Headers));
            request.Action_Error(result.Text, request.Parametros);
        }
        catch (Exception e)
        {
            Stage.Report(e);
        }
    }

    /// <summary>An object whose member "error" is an object with a "code" member.</summary>
    internal static bool Is_Error_Package(string text) => JSON_Parser.From_Json<Error_Package>(text, out _)?.error?.code is not null;

    /// <summary>The server's error answer.</summary>
    public sealed class Error_Package
    {
        public Error_Struct? error;
    }

    public sealed class Error_Struct
    {
        public string? code;
        public string? file;
        public string? line;
        public string? message;
    }

    private sealed class Counters
    {
        public int Numbers;
        public int Connections;
        public int Waiting;
    }

    private sealed class Request(
        int number,
        string url,
        string json,
        Web_Response_OK action_OK,
        Web_Response_ERROR action_Error,
        List<KeyValuePair<string, string>> headers,
        object? parametros)
    {
        public int Number { get; } = number;
        public string Url { get; } = url;
        public string Json { get; } = json;
        public Web_Response_OK Action_OK { get; } = action_OK;
        public Web_Response_ERROR Action_Error { get; } = action_Error;
        public Web_Response_FAILURE? Action_Failure { get; init; }
        public List<KeyValuePair<string, string>> Headers { get; } = headers;
        public object? Parametros { get; } = parametros;
        public double Next_Look { get; set; }
        public PendingCall? Call { get; set; }
    }
}
