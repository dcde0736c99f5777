using System.Text.Json;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The data access object of work orders: the server operations (download, create, update, delete, load by
/// number, confirm control) with their bodies and answers, every statement on the table DO_Work_Order, and
/// the rule of which work orders the signed-in user sees. One instance on the per-scene object "DAOs" gets
/// the answers; everything else is class-level. Used from the main loop only.
/// </summary>
public sealed partial class DAO_Work_Order : DAO
{
    private const string Detail = "Detail";

    private static string Lang => Words.Lang;

    /// <summary>The instance of the current scene, made on "DAOs" when missing.</summary>
    public static DAO_Work_Order getDao() => DaoHost.Get<DAO_Work_Order>();

    /// <summary>Asks for the signed-in user's work orders.</summary>
    public static void request_Work_Orders(DAO_Requester requester)
    {
        var body = "{\"User\":" + Json_Body.Quoted(User.CodDirectorioActivo) + ",\"lng\":" + Json_Body.Quoted(Lang) + "}";
        Send(requester, Server_Config.Get_WorkOrders, Url(Server_Config.Get_WorkOrders), body, null);
    }

    /// <summary>Asks to create the work order whose body <paramref name="json"/> is: the one last made the sent work order.</summary>
    public static void create_Work_Order(DAO_Requester requester, string json) => create_Work_Order(requester, json, Shared.Work_Order_Sended);

    /// <summary>Asks to create <paramref name="wo"/>, whose body <paramref name="json"/> is; its answer completes that record.</summary>
    public static void create_Work_Order(DAO_Requester requester, string json, DO_Work_Order wo) =>
        Post(getDao(), new DAO_Request(requester, new DAO_Work_Order_Call(Url(Server_Config.OT_Create), wo, Lost_Answer_Check.Known_Now()), Server_Config.OT_Create),
            Url(Server_Config.OT_Create), json);

    public static void update_Work_Order(DAO_Requester requester, string json) => update_Work_Order(requester, json, Shared.Work_Order_Sended);

    public static void update_Work_Order(DAO_Requester requester, string json, DO_Work_Order wo) =>
        Send(requester, Server_Config.OT_Update, Server_Config.OT_Update, json, wo);

    /// <summary>Asks to delete; the requester is handed the path and the identifier of the work order whose body this is.</summary>
    public static void delete_Work_Order(DAO_Requester requester, string json) => delete_Work_Order(requester, json, Shared.Work_Order_Sended);

    public static void delete_Work_Order(DAO_Requester requester, string json, DO_Work_Order wo) =>
        Send(requester, Server_Config.OT_Delete, new[] { Server_Config.OT_Delete, wo.Identificador }, json, wo);

    public static void load_Work_Order(DAO_Requester requester, string json) => load_Work_Order(requester, json, Shared.Work_Order_Sended);

    public static void load_Work_Order(DAO_Requester requester, string json, DO_Work_Order wo) =>
        Send(requester, Server_Config.OT_Request, Url(Server_Config.OT_Request), json, wo);

    /// <summary>Confirms the control of the machine of the work order <paramref name="identificador"/>.</summary>
    public static void update_Control_OT(DAO_Requester requester, string json, string identificador) =>
        Send(requester, Server_Config.OT_Control, new[] { Server_Config.OT_Control, identificador }, json, null);

    /// <summary>The record parser for work orders, with dates in "dd/MM/yyyy HH:mm:ss".</summary>
    public static List<DO_Work_Order> Parse_JSON_Array(string JSON) => Json_Parser.parse<DO_Work_Order>(Answer_Shape.List(JSON, nameof(DO_Work_Order)), false);

    protected override void Answer(string json, DAO_Request request)
    {
        var call = Call_Of(request);
        var path = request.request;
        switch (path)
        {
            case Server_Config.Get_WorkOrders:
                var outbox = Outbox_Download.For(request.requester);
                Hand_Records(json, request, path, answer => outbox.Read(Read_Download(answer)));
                outbox.Server_Answered();
                break;
            case Server_Config.OT_Create:
                Created(json, request, call, path);
                break;
            case Server_Config.OT_Request:
                Loaded(json, request, call, path);
                break;
            case Server_Config.OT_Update:
                Confirmed(json, request, call, "txt_Error_Actualizar_OT", null);
                break;
            case Server_Config.OT_Delete:
                Confirmed(json, request, call, "txt_Error_Delete_OT", null);
                break;
            case Server_Config.OT_Control:
                Confirmed(json, request, call, "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs);
                break;
        }
    }

    protected override string? Operation(DAO_Request request) => request.request;

    /// <summary>As the answers hand it: the path, or the registered value of an update, a delete or a confirm-control.</summary>
    protected override object? Param_Of(DAO_Request request) =>
        request.request is Server_Config.OT_Update or Server_Config.OT_Delete or Server_Config.OT_Control ? Call_Of(request).Param : request.request;

    /// <summary>The request whose confirmation was last handed to its requester: a failure after that is the requester's, not a lost answer.</summary>
    private DAO_Request? _confirmed;

    /// <summary>A create or a delete whose answer was lost is first checked against the server's work orders.</summary>
    protected override void Report_Failure(DAO_Request request, string text, Shared.Escena? scene)
    {
        if (request.requester is Lost_Answer_Check check) check.Download_Failed();
        else if (request != _confirmed && Lost_Answer_Check.Covers(request)) Lost_Answer_Check.Start(request, () => base.Report_Failure(request, text, scene), Log);
        else base.Report_Failure(request, text, scene);
    }

    protected override bool Downloads_On_The_Login_Pass => true;

    protected override Shared.Escena? Connection_Error_Scene(DAO_Request request) =>
        request.request is Server_Config.Get_WorkOrders or Server_Config.OT_Control ? Shared.Escena.Gestion_OTs : null;

    protected override (string Text, Shared.Escena? Scene) Failure(DAO_Request request) => request.request switch
    {
        Server_Config.Get_WorkOrders => (Word("txt_Error_Maestros") + " " + Word("txt_Error_OTs"), Shared.Escena.Gestion_OTs),
        Server_Config.OT_Create => (Word("txt_Error_Crear_OT"), null),
        Server_Config.OT_Request => (Word("txt_Error_Cargar_OT"), null),
        Server_Config.OT_Update => (Word("txt_Error_Actualizar_OT"), null),
        Server_Config.OT_Delete => (Word("txt_Error_Delete_OT"), null),
        Server_Config.OT_Control => (Word("txt_Error_ControlTurbina"), Shared.Escena.Gestion_OTs),
        _ => (Word("txt_Error_Conexion"), null),
    };

    private static DAO_Work_Order_Call Call_Of(DAO_Request request) =>
        request.parameters as DAO_Work_Order_Call ?? new DAO_Work_Order_Call(request.parameters, null);

    private static List<DO> Read_Download(string json)
    {
        var records = Parse_JSON_Array(json);
        foreach (var record in records) record.serial = record.Identificador;
        return [.. records];
    }

    private void Created(string json, DAO_Request request, DAO_Work_Order_Call call, string path)
    {
        var answer = Answer_Object(json);
        if (answer.TryGetProperty(Detail, out var detail))
        {
            // A refusal is an answer: shown as it comes, never checked as a lost one.
            base.Report_Failure(request, Text(detail), null);
            return;
        }
        // An answer without the new identifier, or with an empty one, is no confirmation: said so, as the sending overlay
        // waits for one; the lost-answer check finds the work order when the server made it.
        if (!answer.TryGetProperty("Identificador", out var identificador) || Text(identificador).Length == 0)
        {
            Unconfirmed(request, path, Word("txt_Error_Crear_OT"), null);
            return;
        }
        var number = Text(answer.GetProperty("OT"));
        var sent = call.Sent ?? Shared.Work_Order_Sended;
        sent.Identificador = Text(identificador);
        sent.OT = number;
        sent.serial = sent.Identificador;
        // The screen stores the record of the slot: it must be this answer's own.
        Shared.Work_Order_Sended = sent;
        _confirmed = request;
        request.requester.DAOResponse([new DO_Value(DO_Value.Done)], path);
    }

    private void Loaded(string json, DAO_Request request, DAO_Work_Order_Call call, string path)
    {
        var answer = Answer_Object(json);
        if (answer.TryGetProperty(Detail, out var detail))
        {
            // A refusal is an answer: shown as it comes, never checked as a lost one.
            base.Report_Failure(request, Text(detail), null);
            return;
        }
        if (!answer.TryGetProperty(nameof(DO_Work_Order.OperarioCod), out _))
        {
            Unconfirmed(request, path, Word("txt_Error_Cargar_OT"), null);
            return;
        }
        var records = Json_Parser.parse<DO_Work_Order>(answer, false);
        var first = records[0];
        var sent = call.Sent ?? Shared.Work_Order_Sended;
        first.OT = sent.OT;
        if (first.Is_Substation_Or_Position())
        {
            first.ParqueCod = DO_WindFarm.Pseudo_Park;
            first.ParqueNom = DO_WindFarm.Pseudo_Park;
        }
        else
        {
            first.ParqueCod = sent.ParqueCod;
        }
        Shared.Work_Order_Sended = sent;
        request.requester.DAOResponse([.. records], path);
    }

    /// <summary>The answer of an update, a delete or a confirm-control: "status" "S" is the confirmation.</summary>
    private void Confirmed(string json, DAO_Request request, DAO_Work_Order_Call call, string errorKey, Shared.Escena? scene)
    {
        var answer = Answer_Object(json);
        if (answer.TryGetProperty(Detail, out var detail))
        {
            // A delete refused for a work order the server no longer has is done: the check tells.
            if (request.request == Server_Config.OT_Delete) Report_Failure(request, Text(detail), null);
            else base.Report_Failure(request, Text(detail), null);
            return;
        }
        var status = Text(answer.GetProperty("status"));
        // Any other status is a refusal without a reason: said so, as the sending overlay waits for an answer.
        if (!Flag.Is_Set(status))
        {
            Unconfirmed(request, Server_Path(call), Word(errorKey), scene);
            return;
        }
        if (call.Sent is { } sent) Shared.Work_Order_Sended = sent;
        _confirmed = request;
        request.requester.DAOResponse([new DO_Value(DO_Value.Done)], call.Param);
    }

    private static string? Server_Path(DAO_Work_Order_Call call) => call.Param switch
    {
        string path => path,
        string?[] parts when parts.Length > 0 => parts[0],
        _ => null,
    };

    /// <summary>The answer as one JSON object; anything else is an answer that cannot be read.</summary>
    private static JsonElement Answer_Object(string json)
    {
        var answer = Tools.collectPackage(json);
        return answer.ValueKind == JsonValueKind.Object
            ? answer
            : throw new JsonException($"The answer is a {answer.ValueKind}, not an object.");
    }

    /// <summary>A member's value as text, as the record parser reads it: null is the empty text, an array or an object fails the answer.</summary>
    private static string Text(JsonElement value) => RowValues.Text(value);

    /// <summary>An answer without a confirmation: a create or a delete may still have been carried out (<see cref="Report_Failure"/>).</summary>
    private void Unconfirmed(DAO_Request request, string? path, string text, Shared.Escena? scene)
    {
        Log.LogWarning("{Path} answered without a confirmation", path);
        Report_Failure(request, text, scene);
    }

    private static void Send(DAO_Requester requester, string path, object parameters, string json, DO_Work_Order? sent) =>
        Post(getDao(), new DAO_Request(requester, new DAO_Work_Order_Call(parameters, sent), path), Url(path), json);

    private static string Url(string path) => Server_Config.servidor + path;

    /// <summary>Makes <paramref name="wo"/>, whose body <paramref name="body"/> is, the sent work order.</summary>
    private static string Built(string body, DO_Work_Order wo)
    {
        Shared.Work_Order_Sended = wo;
        return body;
    }
}
