/*
 * Gives static access to the state of whichever application session is current, so screens need
 * not pass a SharedState around. Its properties hold nothing themselves: each one goes through
 * State, which asks AppSession for the session, and reads or writes the property of the same name
 * there. The nested enums type some of those properties, so SharedState depends on this class for
 * its types while this class depends on it for storage. A new piece of shared state therefore
 * needs a property in both classes, and a line in SharedState.Reset_Default if it must not survive
 * a return to the login.
 */
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.core;

/// <summary>
/// The screen and sign-in state that must outlive a scene, by the names the whole application uses: each
/// member reads and writes the <see cref="SharedState"/> of the application session of the current stage.
/// Used from the main loop only.
/// </summary>
public static class Shared
{
    // The request headers' module names are spelled so throughout the application.
#pragma warning disable CS8981
    public enum modules
#pragma warning restore CS8981
    {
        COMMON = 0,
        MAIN = 1,
    }

    /// <summary>
    /// A new SharedState starts at Load, and Reset_Default does not return to it, so code that
    /// depends on the mode has to set it first.
    /// </summary>
    public enum OT_Action
    {
        Load = 0,
        Open = 1,
        New = 2,
    }

    public enum Active
    {
        WindFarm = 0,
        Substation = 1,
        PhotovoltaicPlant = 2,
    }

    public enum PestañaSeleccionada
    {
        Mantenimiento = 0,
        Otras = 1,
        Resumen = 2,
        Notificaciones = 3,
        Options = 4,
    }

    public enum Escena
    {
        Login = 0,
        Gestion_OTs = 1,
    }

    /// <summary>
    /// Looked up afresh on each access, so the members follow a change of session; a sequence of
    /// reads and writes that spans such a change would touch two different states.
    /// </summary>
    private static SharedState State => AppSession.Current.State;

    /// <summary>The clock of the chronometers: the session's.</summary>
    public static TimeProvider TimeProvider => State.TimeProvider;

    /// <summary>
    /// DateTime.MaxValue stands for no known expiry, both initially and after Reset_Default, so a
    /// test such as now &gt; value stays false until a real date is stored.
    /// </summary>
    public static DateTime Date_Expiration_Token { get => State.Date_Expiration_Token; set => State.Date_Expiration_Token = value; }
    public static DateTime Day_Expiration_Token { get => State.Day_Expiration_Token; set => State.Day_Expiration_Token = value; }
    public static string Expiration_Token { get => State.Expiration_Token; set => State.Expiration_Token = value; }
    public static OT_Action action { get => State.action; set => State.action = value; }
    public static Active active { get => State.active; set => State.active = value; }
    public static PestañaSeleccionada pestaña { get => State.pestaña; set => State.pestaña = value; }
    /// <summary>
    /// Reset_Default keeps this record, so after a return to the login it still describes the
    /// previous user until another is assigned.
    /// </summary>
    public static DO_User_Info User_Info { get => State.User_Info; set => State.User_Info = value; }
    public static DO_Work_Order Work_Order_Sended { get => State.Work_Order_Sended; set => State.Work_Order_Sended = value; }
    /// <summary>
    /// The getter hands out the live list, not a copy: adding to it changes what other readers see,
    /// while assigning a new list leaves earlier holders with the old one. The same goes for the
    /// other list properties.
    /// </summary>
    public static List<DO_Work_Order> lst_Work_Orders { get => State.lst_Work_Orders; set => State.lst_Work_Orders = value; }
    public static List<DO_Pendiente_Actualizar> lst_PA { get => State.lst_PA; set => State.lst_PA = value; }
    public static List<DO_Machine> lst_Machines { get => State.lst_Machines; set => State.lst_Machines = value; }
    public static List<DO_WindFarm> lst_Windfarms { get => State.lst_Windfarms; set => State.lst_Windfarms = value; }
    public static List<DO_DT3> lst_DT3s { get => State.lst_DT3s; set => State.lst_DT3s = value; }
    public static List<DO_DT2> lst_DT2s { get => State.lst_DT2s; set => State.lst_DT2s = value; }
    public static List<DO_Operator> lst_Operators { get => State.lst_Operators; set => State.lst_Operators = value; }
    public static List<DO_Alarm_ZPR> lst_Alarms { get => State.lst_Alarms; set => State.lst_Alarms = value; }
    public static List<DO_Alarm_Group> lst_Alarm_Groups { get => State.lst_Alarm_Groups; set => State.lst_Alarm_Groups = value; }
    public static List<DO_Indian_Parameters> lst_Indian_Parameters { get => State.lst_Indian_Parameters; set => State.lst_Indian_Parameters = value; }
    public static List<DO_Stop_Warning> lst_Stop_Warnings { get => State.lst_Stop_Warnings; set => State.lst_Stop_Warnings = value; }
    public static bool refresh_Work_Orders { get => State.refresh_Work_Orders; set => State.refresh_Work_Orders = value; }
    public static bool control_Activado { get => State.control_Activado; set => State.control_Activado = value; }
    public static bool fecha_Expirada { get => State.fecha_Expirada; set => State.fecha_Expirada = value; }
    public static List<DO_Work_Order> lst_Refresh_WO { get => State.lst_Refresh_WO; set => State.lst_Refresh_WO = value; }
    /// <summary>
    /// Reset_Default puts a new Chronometer here instead of rewinding the old one, so read it
    /// through the property each time; a kept reference would go on measuring with the discarded
    /// object.
    /// </summary>
    public static Chronometer watch { get => State.watch; set => State.watch = value; }
    public static Chronometer watch_5_Min { get => State.watch_5_Min; set => State.watch_5_Min = value; }
    public static bool OTs_5Min { get => State.OTs_5Min; set => State.OTs_5Min = value; }
    public static Chronometer watch_Stop_Warnings_5_Min { get => State.watch_Stop_Warnings_5_Min; set => State.watch_Stop_Warnings_5_Min = value; }
    public static List<DO_WindFarm> WindFarm_Filter { get => State.WindFarm_Filter; set => State.WindFarm_Filter = value; }
    public static List<DO_WindFarm> Substation_Filter { get => State.Substation_Filter; set => State.Substation_Filter = value; }
    public static List<DO_WindFarm> PhotovoltaicPlant_Filter { get => State.PhotovoltaicPlant_Filter; set => State.PhotovoltaicPlant_Filter = value; }

    /// <inheritdoc cref="SharedState.Reset_Default"/>
    public static void Reset_Default() => State.Reset_Default();
}
