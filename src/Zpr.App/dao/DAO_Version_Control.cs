using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>The server's app-version record: the check asked before any login, and its table.</summary>
public sealed class DAO_Version_Control : Master_DAO<DAO_Version_Control, DO_Version_Control>
{
    protected override string Endpoint => Server_Config.Check_App_Version;

    /// <summary>Asks which version of the app is current, with the headers of module COMMON.</summary>
    public static void Request_App_Version(DAO_Requester requester) =>
        Send(requester, Server_Config.Check_App_Version, Body_For(Security_Config.bundle), Shared.modules.COMMON);

    /// <summary>The version-check body, naming the app by <paramref name="bundle"/>.</summary>
    public static string Body_For(string bundle) => Json_Body.Of(("appbundle", bundle));

    /// <summary>
    /// The record of an answer that is one JSON object, read as a one-element array. An answer without a record
    /// ("null", an empty array) gives an empty list, which the check lets through (a failure would send the
    /// user back to the login scene, which would ask again, forever).
    /// </summary>
    public static List<DO_Version_Control> Parse_JSON_Array(string json) =>
        Holds_No_Record(json) ? [] : Json_Parser.parse<DO_Version_Control>("[" + json + "]", false);

    private static bool Holds_No_Record(string json)
    {
        var text = json.Trim();
        return text == "null" || (text.Length >= 2 && text[0] == '[' && text[^1] == ']' && text[1..^1].Trim().Length == 0);
    }

    protected override List<DO_Version_Control> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => "ERROR: " + Word("txt_Error_App_Version");

    /// <summary>
    /// The check is a step of the start-up with nothing behind it to go back to: a requester that can offer a retry
    /// and an exit is told; the blocking pop-up would return to the login scene, which would ask again, forever.
    /// </summary>
    protected override void Report_Failure(DAO_Request request, string text, Shared.Escena? scene)
    {
        if (request.requester is Version_Check_Requester check) check.Version_Check_Failed(text);
        else base.Report_Failure(request, text, scene);
    }
}
