using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The data access object of stop warnings: the download and the table DO_Stop_Warning, which the
/// requester replaces with what it is handed. One instance on the per-scene object "DAOs" gets the
/// answers; everything else is class-level. Used from the main loop only.
/// </summary>
public sealed class DAO_Stop_Warnings : DAO
{
    private static DAO_Stop_Warnings? dao;

    /// <summary>
    /// Shows the blocking error pop-up with a text: with a scene, its button opens that scene; without one,
    /// it closes the pop-up and hides the sending overlays of the work-order forms.
    /// </summary>
    public static Action<string, Shared.Escena?> Show_Error { get; set; } = Error_PopUp;

    /// <summary>The signed-in user's directory code, which names the user in the body; null when nobody is signed in.</summary>
    public static Func<string?> CodDirectorioActivo { get; set; } = () => null;

    private static ILogger Log => Stage.Current?.Loggers.CreateLogger(nameof(DAO_Stop_Warnings)) ?? NullLogger.Instance;

    /// <summary>The instance of the current scene, made on "DAOs" when missing.</summary>
    public static DAO_Stop_Warnings getDao() => DaoHost.Get(ref dao);

    /// <summary>Asks for the current stop warnings; the requester gets them with the path as parameter.</summary>
    public static void request_Stop_Warnings(DAO_Requester requester)
    {
        var url = Server_Config.servidor + Server_Config.Get_Avisos_Parada;
        var body = "{\"User\":" + DAO_Work_Order_Json.String(CodDirectorioActivo()) + ",\"lng\":" + DAO_Work_Order_Json.String(LocalizationManager.instance.Lang) + "}";
        var requestID = saveRequester(new DAO_Request(requester, Server_Config.Get_Avisos_Parada, url));
        getwa().childrenRequest(url, body, getDao(), requestID, API_Security.Get_Headers(Shared.modules.MAIN, true));
    }

    public static List<DO_Stop_Warning> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Stop_Warning>(json, false);

    /// <summary>The stored warnings, the soonest stop first.</summary>
    public static List<DO_Stop_Warning> Select_Stop_Warnings() =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Query<DO_Stop_Warning>("SELECT * FROM DO_Stop_Warning ORDER BY FUTCOcurreAviso");

    public static void Override_Table(List<DO_Stop_Warning> rows) => DB_Access.Override_Table(rows, App_Config.DB_ZPR);

    /// <summary>
    /// An answer with no warnings (an empty list or object) is handed on as an empty list, so that the stored
    /// ones are cleared. The error node is looked at first: it is no JSON and must not read as an unreadable answer.
    /// </summary>
    public override void webResponse(string json, int requestID)
    {
        if (!Take_Request(requestID, out var request))
        {
            Log.LogWarning("Answer to request {RequestID}, which is not waiting for one, ignored", requestID);
            return;
        }
        var name = request.parameters as string;
        var error = getNode(json, "Error");
        if (error.Length > 0)
        {
            var failure = new DO_Error(error);
            Log.LogWarning("{Path} failed: {Error}", name, failure.Error);
            Show_Error(Word("txt_Error_Conexion"), Shared.Escena.Gestion_OTs);
            return;
        }
        if (name != Server_Config.Get_Avisos_Parada) return;
        try
        {
            var answer = Tools.collectPackage(json);
            var warnings = Is_Empty(answer) ? [] : Json_Parser.parse<DO_Stop_Warning>(answer, false);
            request.requester.DAOResponse([.. warnings], name);
        }
        catch (Exception e)
        {
            Log.LogError(e, "DOWNLOAD ERROR STOP WARNING {Length}", json.Length);
            Show_Error(Word("txt_Error_Maestros") + " " + Word("txt_Avisos_Parada"), Shared.Escena.Gestion_OTs);
        }
    }

    private static bool Is_Empty(JsonElement answer) => answer.ValueKind switch
    {
        JsonValueKind.Array => answer.GetArrayLength() == 0,
        JsonValueKind.Object => !answer.EnumerateObject().Any(),
        _ => false,
    };

    private static string Word(string key) => LocalizationManager.instance.GetWord(key);

    private static void Error_PopUp(string text, Shared.Escena? scene)
    {
        if (scene is { } escena) IH_PopUp_Error_Generico.generate_Error_Change_Scene(text, escena);
        else IH_PopUp_Error_Generico.generate_Error(text);
    }
}
