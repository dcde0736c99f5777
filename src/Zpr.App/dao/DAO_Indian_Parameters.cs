using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The alarm parameters of Indian substations and positions: their download, whose failure returns to the
/// work-order scene rather than stopping the user, and the queries by alarm counter.
/// </summary>
public sealed class DAO_Indian_Parameters : Master_DAO<DAO_Indian_Parameters, DO_Indian_Parameters>
{
    private static readonly char[] s_jsonWhiteSpace = [' ', '\t', '\n', '\r'];

    protected override string Endpoint => Server_Config.Get_Indian_Parameters;

    protected override Shared.Escena Error_Scene => Shared.Escena.Gestion_OTs;

    public static void request_Indian_Parameters(DAO_Requester requester) =>
        Send(requester, Server_Config.Get_Indian_Parameters, User_And_Language_Body());

    public static List<DO_Indian_Parameters> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Indian_Parameters>(Answer_Shape.List(json, nameof(DO_Indian_Parameters)), false);

    /// <summary>The rows of the substation alarm counter <paramref name="contador"/>; its text matches the stored number.</summary>
    public static List<DO_Indian_Parameters> Select_Indian_Parameters_Subestacion_By_Alarm_Contador(string? contador) =>
        Query("SELECT * FROM DO_Indian_Parameters WHERE AlarmaSubestacionContador = ?", contador);

    /// <summary>The rows of the position alarm counter <paramref name="contador"/>; its text matches the stored number.</summary>
    public static List<DO_Indian_Parameters> Select_Indian_Parameters_Posicion_By_Alarm_Contador(string? contador) =>
        Query("SELECT * FROM DO_Indian_Parameters WHERE AlarmaPosicionContador = ?", contador);

    /// <summary>A JSON array without elements: most parks have no parameters, and the answer then needs no reading.</summary>
    protected override bool Is_Empty_Answer(string json)
    {
        var text = json.AsSpan().Trim(s_jsonWhiteSpace);
        return text.Length >= 2 && text[0] == '[' && text[^1] == ']' && text[1..^1].Trim(s_jsonWhiteSpace).IsEmpty;
    }

    protected override List<DO_Indian_Parameters> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Avisos_Parada");

    protected override void Log_Failure(string json, Exception e) =>
        Log.LogError(e, "DOWNLOAD ERROR INDIAN PARAMETERS (answer of {Length} characters)", json.Length);
}
