/*
 * Requests the alarm groups, turns the JSON answer into records and queries the stored rows; the
 * overrides give the base class this record's endpoint, parser and failure text.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Alarm groups: their download and the whole stored list.</summary>
public sealed class DAO_Alarm_Group : Master_DAO<DAO_Alarm_Group, DO_Alarm_Group>
{
    /// <summary>
    /// Same address that request_Alarm_Groups sends to; change both together.
    /// </summary>
    protected override string Endpoint => Server_Config.Get_Alarm_Groups;

    public static void request_Alarm_Groups(DAO_Requester requester) => Send(requester, Server_Config.Get_Alarm_Groups, User_And_Language_Body());

    public static List<DO_Alarm_Group> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Alarm_Group>(Answer_Shape.List(json, nameof(DO_Alarm_Group)), false);

    /// <summary>
    /// No ORDER BY, so callers cannot rely on the row order.
    /// </summary>
    public static List<DO_Alarm_Group> Get_Alam_Groups() => Query("SELECT * FROM DO_Alarm_Group");

    protected override List<DO_Alarm_Group> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_Grupos_Alarmas");
}
