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
        Send(requester, Server_Config.Check_App_Version, Json_Body.Of(("appbundle", Security_Config.bundle)), Shared.modules.COMMON);

    /// <summary>
    /// The record of an answer that is one JSON object, read as a one-element array. An answer without a record
    /// fails like an unreadable one: the check has nothing to judge, and the login scene asks again.
    /// </summary>
    public static List<DO_Version_Control> Parse_JSON_Array(string json)
    {
        var records = Json_Parser.parse<DO_Version_Control>("[" + json + "]", false);
        return records.Count > 0 ? records : throw new JsonRowException("The version answer holds no record.");
    }

    protected override List<DO_Version_Control> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => "ERROR: " + Word("txt_Error_App_Version");
}
