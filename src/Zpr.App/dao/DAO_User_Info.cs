using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>The signed-in user's permission set for the application's module: its download and its table.</summary>
public sealed class DAO_User_Info : Master_DAO<DAO_User_Info, DO_User_Info>
{
    /// <summary>The application's module code.</summary>
    public const string Modulo_App = "1";

    protected override string Endpoint => Server_Config.Get_User_Info;

    /// <summary>Asks for the permissions of the user's role in the application's module.</summary>
    public static void request_User_Info(DAO_Requester requester) =>
        Send(requester, Server_Config.Get_User_Info, Json_Body.Of(("modulo", Modulo_App), ("rol", User.CodigoRol_App)));

    /// <summary>The one record of an answer that must be one JSON object; a missing member leaves its field empty.</summary>
    public static List<DO_User_Info> Parse_JSON_Array(string json)
    {
        var answer = JsonPackage.collectPackage(json);
        if (answer.ValueKind != JsonValueKind.Object)
            throw new JsonRowException($"The permission answer is a {answer.ValueKind}, not an object.");
        return Json_Parser.parse<DO_User_Info>(answer, false);
    }

    protected override List<DO_User_Info> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_User_Info");
}
