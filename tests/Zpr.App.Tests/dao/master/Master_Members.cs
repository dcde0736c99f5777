/*
 * Binds each master-data table's name to its endpoint, its request and DAO, the storing of its
 * rows, the message for an answer that cannot be read and the scene of that pop-up. The entries
 * are made once, when the class is first used, and keyed by table name. Theories take their cases
 * from the keys and get the entry back with Of, so a table added to the array joins them without
 * further change. The messages are functions, because each test loads its own words after the
 * entries exist.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.dao.master;

/// <summary>The family by table name, for tables of cases.</summary>
public static class Master_Members
{
    /// <summary>
    /// ToDictionary throws on a repeated table name. Some entries depart from the pattern:
    /// DO_Indian_Parameters names the scene Gestion_OTs instead of Login, and the messages of
    /// DO_Pendiente_Actualizar and DO_Version_Control do not begin with the words of
    /// txt_Error_Maestros.
    /// </summary>
    public static IReadOnlyDictionary<string, Master_Member> All { get; } = new Master_Member[]
    {
        new(nameof(DO_WindFarm), Server_Config.Get_WindFarms, DAO_WindFarm.request_WindFarms, DAO_WindFarm.getDao,
            rows => DAO_WindFarm.Override_Table(As<DO_WindFarm>(rows)), w => Maestros(w, "txt_Error_Parques"), Shared.Escena.Login),
        new(nameof(DO_Machine), Server_Config.Get_Machines, DAO_Machine.request_Machines, DAO_Machine.getDao,
            rows => DAO_Machine.Override_Table(As<DO_Machine>(rows)), w => Maestros(w, "txt_Error_Maquinas"), Shared.Escena.Login),
        new(nameof(DO_Alarm_ZPR), Server_Config.Get_Alarms, DAO_Alarm_ZPR.request_Alarms, DAO_Alarm_ZPR.getDao,
            rows => DAO_Alarm_ZPR.Override_Table(As<DO_Alarm_ZPR>(rows)), w => Maestros(w, "txt_Error_Alarmas"), Shared.Escena.Login),
        new(nameof(DO_Alarm_Group), Server_Config.Get_Alarm_Groups, DAO_Alarm_Group.request_Alarm_Groups, DAO_Alarm_Group.getDao,
            rows => DAO_Alarm_Group.Override_Table(As<DO_Alarm_Group>(rows)), w => Maestros(w, "txt_Error_Grupos_Alarmas"), Shared.Escena.Login),
        new(nameof(DO_DT2), Server_Config.Get_DT2s, DAO_DT2.request_DT2s, DAO_DT2.getDao,
            rows => DAO_DT2.Override_Table(As<DO_DT2>(rows)), w => Maestros(w, "txt_Error_DT2s"), Shared.Escena.Login),
        new(nameof(DO_DT3), Server_Config.Get_DT3s, DAO_DT3.request_DT3s, DAO_DT3.getDao,
            rows => DAO_DT3.Override_Table(As<DO_DT3>(rows)), w => Maestros(w, "txt_Error_DT3s"), Shared.Escena.Login),
        new(nameof(DO_Operator), Server_Config.Get_Operators, DAO_Operator.request_Operators, DAO_Operator.getDao,
            rows => DAO_Operator.Override_Table(As<DO_Operator>(rows)), w => Maestros(w, "txt_Error_Operadores"), Shared.Escena.Login),
        new(nameof(DO_Indian_Parameters), Server_Config.Get_Indian_Parameters, DAO_Indian_Parameters.request_Indian_Parameters,
            DAO_Indian_Parameters.getDao, rows => DAO_Indian_Parameters.Override_Table(As<DO_Indian_Parameters>(rows)),
            w => Maestros(w, "txt_Avisos_Parada"), Shared.Escena.Gestion_OTs),
        new(nameof(DO_User_Info), Server_Config.Get_User_Info, DAO_User_Info.request_User_Info, DAO_User_Info.getDao,
            rows => DAO_User_Info.Override_Table(As<DO_User_Info>(rows)), w => Maestros(w, "txt_Error_User_Info"), Shared.Escena.Login),
        new(nameof(DO_Pendiente_Actualizar), Server_Config.Get_WebServices_Update, DAO_Pendiente_Actualizar.request_Pendiente_Actualizar,
            DAO_Pendiente_Actualizar.getDao, rows => DAO_Pendiente_Actualizar.Override_Table(As<DO_Pendiente_Actualizar>(rows)),
            w => w.GetWord("txt_Error_Fecha_Actualizacion"), Shared.Escena.Login),
        new(nameof(DO_Version_Control), Server_Config.Check_App_Version, DAO_Version_Control.Request_App_Version, DAO_Version_Control.getDao,
            rows => DAO_Version_Control.Override_Table(As<DO_Version_Control>(rows)), w => "ERROR: " + w.GetWord("txt_Error_App_Version"),
            Shared.Escena.Login),
    }.ToDictionary(m => m.Table);

    public static TheoryData<string> Tables => [.. All.Keys];

    /// <summary>
    /// A name without an entry throws KeyNotFoundException, so a mistyped table stops the test at
    /// once.
    /// </summary>
    public static Master_Member Of(string table) => All[table];

    /// <summary>
    /// Makes a new list; a record of another type throws InvalidCastException instead of being left
    /// out.
    /// </summary>
    private static List<T> As<T>(List<DO> rows) where T : DO => [.. rows.Cast<T>()];

    /// <summary>
    /// Master_State.Maestros builds the same text with code of its own, so the two have to change
    /// together.
    /// </summary>
    private static string Maestros(LocalizationManager words, string key) =>
        words.GetWord("txt_Error_Maestros") + " " + words.GetWord(key);
}
