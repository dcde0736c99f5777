using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Alarms: their download, each alarm identified by its code, and the queries by code and machine type.</summary>
public sealed class DAO_Alarm_ZPR : Master_DAO<DAO_Alarm_ZPR, DO_Alarm_ZPR>
{
    protected override string Endpoint => Server_Config.Get_Alarms;

    public static void request_Alarms(DAO_Requester requester) => Send(requester, Server_Config.Get_Alarms, User_And_Language_Body());

    /// <summary>The generic records, each with <see cref="DO.serial"/> = its <see cref="DO_Alarm_ZPR.AlarmaCod"/>.</summary>
    public static List<DO_Alarm_ZPR> Parse_JSON_Array(string json)
    {
        var alarms = Json_Parser.parse<DO_Alarm_ZPR>(Answer_Shape.List(json, nameof(DO_Alarm_ZPR)), false);
        foreach (var alarm in alarms) alarm.serial = alarm.AlarmaCod;
        return alarms;
    }

    public static List<DO_Alarm_ZPR> Get_Alarms() => Query("SELECT * FROM DO_Alarm_ZPR");

    /// <summary>
    /// The alarm "G286", or null when the stored alarms lack it: a work order then gets no alarm of its own and
    /// the user picks one, rather than one made up here.
    /// </summary>
    public static DO_Alarm_ZPR? Get_Default_Alarm() => First("SELECT * FROM DO_Alarm_ZPR WHERE AlarmaCod=?", DO_Alarm_ZPR.Default_Alarm);

    /// <summary>The alarms of <paramref name="machine"/>'s type.</summary>
    public static List<DO_Alarm_ZPR> Get_Alarms_Types(DO_Machine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        return Query("SELECT * FROM DO_Alarm_ZPR WHERE TipoMaquina = ?", machine.TipoMaquinaCod);
    }

    protected override List<DO_Alarm_ZPR> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_Alarmas");
}
