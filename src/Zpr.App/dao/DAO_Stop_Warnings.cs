using System.Text.Json;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The data access object of stop warnings: the download and the table DO_Stop_Warning, which the
/// requester replaces with what it is handed. One instance on the per-scene object "DAOs" gets the
/// answers; everything else is class-level. Used from the main loop only.
/// </summary>
public sealed class DAO_Stop_Warnings : DAO
{

    /// <summary>The instance of the current scene, made on "DAOs" when missing.</summary>
    public static DAO_Stop_Warnings getDao() => DaoHost.Get<DAO_Stop_Warnings>();

    /// <summary>Asks for the current stop warnings; the requester gets them with the path as parameter.</summary>
    public static void request_Stop_Warnings(DAO_Requester requester)
    {
        var url = Server_Config.servidor + Server_Config.Get_Avisos_Parada;
        var body = "{\"User\":" + Json_Body.Quoted(User.CodDirectorioActivo) + ",\"lng\":" + Json_Body.Quoted(Words.Lang) + "}";
        Post(getDao(), new DAO_Request(requester, Server_Config.Get_Avisos_Parada, url), url, body);
    }

    public static List<DO_Stop_Warning> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Stop_Warning>(Answer_Shape.List(json, nameof(DO_Stop_Warning)), false);

    /// <summary>The stored warnings, the soonest stop first.</summary>
    public static List<DO_Stop_Warning> Select_Stop_Warnings() =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Query<DO_Stop_Warning>("SELECT * FROM DO_Stop_Warning ORDER BY FUTCOcurreAviso");

    public static void Override_Table(List<DO_Stop_Warning> rows) => DB_Access.Override_Table(rows, App_Config.DB_ZPR);

    /// <summary>An answer with no warnings (an empty list or object) is handed on as an empty list, so that the stored ones are cleared.</summary>
    protected override void Answer(string json, DAO_Request request)
    {
        var name = request.parameters as string;
        if (name != Server_Config.Get_Avisos_Parada) return;
        var answer = Tools.collectPackage(json);
        var warnings = Is_Empty(answer) ? [] : Json_Parser.parse<DO_Stop_Warning>(Answer_Shape.List(answer, nameof(DO_Stop_Warning)), false);
        request.requester.DAOResponse([.. warnings], name);
    }

    protected override string? Operation(DAO_Request request) => request.parameters as string;

    protected override bool Downloads_On_The_Login_Pass => true;

    protected override Shared.Escena? Connection_Error_Scene(DAO_Request request) => Shared.Escena.Gestion_OTs;

    protected override (string Text, Shared.Escena? Scene) Failure(DAO_Request request) =>
        (Word("txt_Error_Maestros") + " " + Word("txt_Avisos_Parada"), Shared.Escena.Gestion_OTs);

    protected override void Log_Failure(DAO_Request request, string json, Exception e) =>
        Log.LogError(e, "DOWNLOAD ERROR STOP WARNING {Length}", json.Length);

    private static bool Is_Empty(JsonElement answer) => answer.ValueKind switch
    {
        JsonValueKind.Array => answer.GetArrayLength() == 0,
        JsonValueKind.Object => !answer.EnumerateObject().Any(),
        _ => false,
    };
}
