using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.net;

/// <summary>
/// Base of the data access objects, components of the per-scene object "DAOs", and the one way their answers
/// are handled: the registry entry is taken, the request component's "Error" node is a connection failure and an error
/// status of the server is worded by its kind (<see cref="Failure_Words"/>), the
/// answer is handed to the object's own step, and any failure of that step is logged and becomes a failure with
/// the object's message, or the storage's when the device's storage failed (<see cref="Storage_Failure"/>). A failure goes to its requester when it takes its own (<see cref="DAO_Failure_Requester"/>),
/// otherwise to the session's error presentation (<see cref="IRequest_Errors"/>), which alone knows the screens.
/// Class-level: the request registry of the current application session, whose numbers route each answer back to
/// its requester, and the scene's request component. Used from the main loop only.
/// </summary>
public abstract class DAO : Component, WebRequester
{
    private ILogger? _log;

    private static Request_Registry Registry => AppSession.Current.Requests;

    /// <summary>The last request number handed out; the first request gets 1.</summary>
    public static int requestCounter => Registry.requestCounter;

    /// <summary>The registered requests whose answers have not been taken yet.</summary>
    public static IReadOnlyDictionary<int, DAO_Request> requests => Registry.requests;

    /// <summary>The request component of the current scene, made on "DAOs" when missing.</summary>
    public static WebAccess getwa() => DaoHost.Get<WebAccess>();

    /// <summary>Registers <paramref name="request"/> under a new number and returns the number.</summary>
    public static int saveRequester(DAO_Request request) => Registry.saveRequester(request);

    /// <summary>
    /// Takes the entry of <paramref name="requestID"/> out of the registry, as its answer is being handled;
    /// false for a number that is unknown or already taken, whose answer is then ignored.
    /// </summary>
    public static bool Take_Request(int requestID, [NotNullWhen(true)] out DAO_Request? request) => Registry.Take_Request(requestID, out request);

    /// <summary>The user gave up waiting for <paramref name="requester"/>'s answers: its entries are taken, so late answers are ignored.</summary>
    public static List<DAO_Request> Give_Up(DAO_Requester requester) => Registry.Take_Requests_Of(requester);

    /// <summary>
    /// The user stopped waiting for the calls of <paramref name="requester"/> that are out: each is answered now as one
    /// that got no answer (<see cref="WebAccess.Stop_Waiting"/>). Returns how many.
    /// </summary>
    public static int Stop_Waiting(Func<DAO_Requester, bool> whose)
    {
        var ids = Registry.requests.Where(r => whose(r.Value.requester)).Select(r => r.Key).ToList();
        var access = getwa();
        return ids.Count(access.Stop_Waiting);
    }

    /// <summary>
    /// The text inside the node <paramref name="node"/> when <paramref name="xml"/> is one: it starts with
    /// "&lt;node&gt;" and that node is closed later on. Otherwise the empty text, so that a tag inside the
    /// data of an answer is not taken for the request component's own error text.
    /// </summary>
    public static string getNode(string xml, string node)
    {
        var open = "<" + node + ">";
        if (!xml.StartsWith(open, StringComparison.Ordinal)) return "";
        var end = xml.IndexOf("</" + node + ">", open.Length, StringComparison.Ordinal);
        return end < 0 ? "" : xml[open.Length..end];
    }

    protected ILogger Log => _log ??= Stage.Loggers.CreateLogger(GetType().Name);

    /// <summary>The signed-in user of the current application session, whom the bodies name.</summary>
    protected static Signed_In_User User => AppSession.Current.User;

    public void webResponse(string json, int requestID)
    {
        if (!Take_Request(requestID, out var request))
        {
            Log.LogWarning("Answer to request {RequestID}, which is not waiting for one, ignored", requestID);
            return;
        }
        if (json == WebAccess.Error_Token_Refused)
        {
            // The request component has told the user; no other message would be true.
            Log.LogWarning("{Operation} was refused for the device token", Operation(request));
            return;
        }
        if (json == WebAccess.Error_Too_Large)
        {
            Answer_Failed(request, json, new Answer_Too_Large_Exception(Answer_Limit.Bytes_For(request.request ?? "")));
            return;
        }
        if (json is WebAccess.Error_Storage_Full or WebAccess.Error_Storage)
        {
            var kind = json == WebAccess.Error_Storage_Full ? Storage_Failure.Kind.Full : Storage_Failure.Kind.Read_Only;
            Log.LogError("{Operation} could not be sent: the server on this device did not start for its storage ({Kind})", Operation(request), kind);
            Report_Failure(request, Storage_Message(kind, null), Connection_Error_Scene(request));
            return;
        }
        var error = getNode(json, "Error");
        if (error.Length > 0)
        {
            var failure = new DO_Error(error);
            Log.LogWarning("{Operation} failed (error {Id}): {Error}", Operation(request), failure.id, failure.Error);
            Report_Failure(request, Word("txt_Error_Conexion"), Connection_Error_Scene(request));
            return;
        }
        try
        {
            _handed_Off_Loop = null;
            Answer(json, request);
            // An answer read off the main loop counts as downloaded once it is taken (see Take).
            if (_handed_Off_Loop != request) Record_Download(request);
        }
        catch (Exception e)
        {
            Answer_Failed(request, json, e);
        }
    }

    /// <summary>The server answered with an error status: the failure says what the server said, not that the connection failed.</summary>
    public void webFailure(WebResult failure, int requestID)
    {
        if (!Take_Request(requestID, out var request))
        {
            Log.LogWarning("Failure of request {RequestID}, which is not waiting for an answer, ignored", requestID);
            return;
        }
        var error = new DO_Error(failure.Error);
        Log.LogWarning("{Operation} failed (error {Id}, {Kind}): {Error}", Operation(request), error.id, failure.Failure_Kind, error.Error);
        request.Server_Failed = failure.Failure_Kind == Web_Failure.Server_Error;
        Report_Failure(request, Failure_Words.Of(failure, Words), Connection_Error_Scene(request));
    }

    /// <summary>
    /// Answers at least this long are read off the main loop (<see cref="Answer_Off_Loop"/>): reading one takes
    /// milliseconds, and the frames of the window must not wait for it. Shorter ones are read at once.
    /// </summary>
    public const int Off_Loop_Length = 256 * 1024;

    /// <summary>
    /// Reads the records of <paramref name="json"/> with <paramref name="read"/> and hands them to the requester with
    /// <paramref name="param"/>: at once when the answer is short; otherwise off the main loop, together with the
    /// requester's own off-loop step when it has one (<see cref="DAO_Off_Loop_Requester"/>).
    /// </summary>
    protected void Hand_Records(string json, DAO_Request request, object? param, Func<string, List<DO>> read)
    {
        var requester = request.requester;
        if (json.Length < Off_Loop_Length)
        {
            requester.DAOResponse(read(json), param);
            return;
        }
        var staged = requester as DAO_Off_Loop_Requester;
        var step = staged?.Off_Loop_Step(param);
        Answer_Off_Loop(json, request, () =>
        {
            var rows = read(json);
            step?.Invoke(rows);
            return rows;
        }, rows =>
        {
            if (staged is not null && step is not null) staged.DAOResponse_After_Step(rows, param);
            else requester.DAOResponse(rows, param);
        });
    }

    /// <summary>
    /// The answer step in two halves: <paramref name="read"/> runs on a worker thread (it must touch no stage object),
    /// then <paramref name="take"/> gets its result on the main loop in a later frame. A failure of either is a failed
    /// answer of <paramref name="request"/>, logged and shown as one of <see cref="Answer"/> is. When this object is gone
    /// by then (its scene was closed), the result is dropped with a warning, as the request component drops the answers
    /// of a closed scene.
    /// </summary>
    protected void Answer_Off_Loop<T>(string json, DAO_Request request, Func<T> read, Action<T> take)
    {
        _handed_Off_Loop = request;
        var context = Stage.Context;
        // Posted to the stage's main-loop context whatever the caller's context, so that a failure is shown,
        // or reported on the main loop, rather than lost on a worker thread.
        Task.Run(read).ContinueWith(read_Task => context.Post(_ => Take(json, request, read_Task, take), null), TaskScheduler.Default);
    }

    private void Take<T>(string json, DAO_Request request, Task<T> read, Action<T> take)
    {
        if (read.Exception is { } failure)
        {
            Answer_Failed(request, json, failure.InnerException ?? failure);
            return;
        }
        if (IsDestroyed)
        {
            Log.LogWarning("The answer of {Operation} was read after its scene closed; dropped", Operation(request));
            return;
        }
        try
        {
            take(read.Result);
            Record_Download(request);
        }
        catch (Exception e)
        {
            Answer_Failed(request, json, e);
        }
    }

    /// <summary>The request whose answer the current answer step handed to a worker thread; null when it read it at once.</summary>
    private DAO_Request? _handed_Off_Loop;

    private void Record_Download(DAO_Request request)
    {
        if (Operation(request) is { Length: > 0 } operation) Download_Times.Current.Record(operation, Stage.TimeProvider.GetLocalNow());
    }

    private void Answer_Failed(DAO_Request request, string json, Exception e)
    {
        Log_Failure(request, json, e);
        var (text, scene) = Failure(request);
        if (Storage_Failure.Of(e) is { } storage) text = Storage_Failed(request, storage, json.Length);
        Report_Failure(request, text, scene);
    }

    /// <summary>
    /// An answer that could not be stored because of the device's storage: said as such, with the room the answer needs,
    /// rather than as a bad answer; and the session's database connections are closed, so that the next use opens the
    /// file again and moves a bad one aside once the cause is gone, instead of failing on what the old connection found.
    /// </summary>
    private string Storage_Failed(DAO_Request request, Storage_Failure.Kind kind, int characters)
    {
        AppSession.Of(Stage).Databases.Close();
        Log.LogError("The answer of {Operation} could not be stored: the device's storage failed ({Kind}); the database connections are closed and open anew at the next use",
            Operation(request), kind);
        return Storage_Message(kind, Storage_Failure.Room_For(characters));
    }

    /// <summary>The user's message of a storage failure, with the room left on the disk of the databases.</summary>
    private string Storage_Message(Storage_Failure.Kind kind, long? needed)
    {
        var databases = AppSession.Of(Stage).Databases;
        var directory = Path.GetDirectoryName(databases.DB_Path) is { Length: > 0 } folder ? folder : databases.Settings.Data.Root;
        return Storage_Failure.Message(kind, Words, needed, Disk_Space.Free_Bytes(directory));
    }

    /// <summary>
    /// Hands a failed request to its requester when it takes its own failures, otherwise to the session's error
    /// presentation, with <paramref name="text"/> and the <paramref name="scene"/> this object asks to return to.
    /// </summary>
    protected virtual void Report_Failure(DAO_Request request, string text, Shared.Escena? scene)
    {
        var failure = new DAO_Failure(Operation(request), text, scene, Downloads_On_The_Login_Pass, request.Unanswered, request.Server_Failed);
        if (request.requester is DAO_Failure_Requester own) own.DAOFailure(failure, Param_Of(request));
        else AppSession.Of(Stage).Request_Errors.Show(failure);
    }

    /// <summary>The value the requester is handed with the answer of <paramref name="request"/>.</summary>
    protected virtual object? Param_Of(DAO_Request request) => request.parameters;

    /// <summary>The object's own handling of an answer that is no transport failure: read it, store it, tell the requester.</summary>
    protected abstract void Answer(string json, DAO_Request request);

    /// <summary>The operation of a registered request, as the log names it.</summary>
    protected abstract string? Operation(DAO_Request request);

    /// <summary>The scene a connection error of this request returns to; null keeps the user where he is.</summary>
    protected abstract Shared.Escena? Connection_Error_Scene(DAO_Request request);

    /// <summary>The message and scene of an answer of this request that could not be read or taken.</summary>
    protected abstract (string Text, Shared.Escena? Scene) Failure(DAO_Request request);

    /// <summary>
    /// Whether the login pass sends this object's downloads right after it has emptied the tables, which the error
    /// presentation weighs in choosing the scene (<see cref="DAO_Failure.Login_Pass_Download"/>).
    /// </summary>
    protected virtual bool Downloads_On_The_Login_Pass => false;

    /// <summary>Logs a failed answer by its length: answers can be large and hold personal data.</summary>
    protected virtual void Log_Failure(DAO_Request request, string json, Exception e) =>
        Log.LogError(e, "The answer of {Operation} ({Length} characters) could not be read or stored", Operation(request), json.Length);

    /// <summary>Registers <paramref name="request"/> and posts <paramref name="body"/> to <paramref name="url"/> at once; the answer comes to <paramref name="receiver"/>.</summary>
    protected static void Post(DAO receiver, DAO_Request request, string url, string body, Shared.modules module = Shared.modules.MAIN)
    {
        ArgumentNullException.ThrowIfNull(request.requester);
        var requestID = saveRequester(request);
        getwa().childrenRequest(url, body, receiver, requestID, API_Security.Get_Headers(module, true));
    }

    protected static string Word(string key) => Words.GetWord(key);

    /// <summary>The words of the current application session, in whose language the bodies are written.</summary>
    protected static IWords Words => AppSession.Current.Words;
}
