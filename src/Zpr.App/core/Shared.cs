using System.Diagnostics.CodeAnalysis;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.core;

/// <summary>
/// Process-wide screen and sign-in state that must outlive a scene: one copy per process, used from
/// the main loop only. The chronometers run on <see cref="TimeProvider"/>, the stage's clock once
/// start-up has called <see cref="UseTimeProvider"/>.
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

    static Shared() => Reset();

    /// <summary>The clock of the chronometers made from now on.</summary>
    public static TimeProvider TimeProvider { get; private set; }

    public static DateTime Date_Expiration_Token { get; set; }
    public static DateTime Day_Expiration_Token { get; set; }
    public static string Expiration_Token { get; set; }

    public static OT_Action action { get; set; }
    public static Active active { get; set; }
    public static PestañaSeleccionada pestaña { get; set; }

    public static DO_User_Info User_Info { get; set; }
    public static DO_Work_Order Work_Order_Sended { get; set; }

    public static List<DO_Work_Order> lst_Work_Orders { get; set; }
    public static List<DO_Pendiente_Actualizar> lst_PA { get; set; }
    public static List<DO_Machine> lst_Machines { get; set; }
    public static List<DO_WindFarm> lst_Windfarms { get; set; }
    public static List<DO_DT3> lst_DT3s { get; set; }
    public static List<DO_DT2> lst_DT2s { get; set; }
    public static List<DO_Operator> lst_Operators { get; set; }
    public static List<DO_Alarm_ZPR> lst_Alarms { get; set; }
    public static List<DO_Alarm_Group> lst_Alarm_Groups { get; set; }
    public static List<DO_Indian_Parameters> lst_Indian_Parameters { get; set; }
    public static List<DO_Stop_Warning> lst_Stop_Warnings { get; set; }

    public static bool refresh_Work_Orders { get; set; }
    public static bool control_Activado { get; set; }
    public static bool fecha_Expirada { get; set; }
    public static List<DO_Work_Order> lst_Refresh_WO { get; set; }

    public static Chronometer watch { get; set; }
    public static Chronometer watch_5_Min { get; set; }
    public static bool OTs_5Min { get; set; }
    public static Chronometer watch_Stop_Warnings_5_Min { get; set; }

    public static List<DO_WindFarm> WindFarm_Filter { get; set; }
    public static List<DO_WindFarm> Substation_Filter { get; set; }
    public static List<DO_WindFarm> PhotovoltaicPlant_Filter { get; set; }

    /// <summary>Runs the chronometers on <paramref name="time"/> from now on; the three of them start again stopped at 0.</summary>
    public static void UseTimeProvider(TimeProvider time)
    {
        TimeProvider = time;
        NewChronometers();
    }

    /// <summary>
    /// On the way back to the login: the token expiry, the refresh flags and the chronometers return to
    /// their initial state; lists, filters, user, sent work order, form mode, asset kind and tab stay.
    /// </summary>
    [MemberNotNull(nameof(Expiration_Token), nameof(watch), nameof(watch_5_Min), nameof(watch_Stop_Warnings_5_Min))]
    public static void Reset_Default()
    {
        Date_Expiration_Token = DateTime.MaxValue;
        Day_Expiration_Token = DateTime.MaxValue;
        Expiration_Token = "";
        refresh_Work_Orders = false;
        control_Activado = false;
        fecha_Expirada = false;
        OTs_5Min = false;
        NewChronometers();
    }

    /// <summary>Everything back to its initial value, as at the start of the process, on the clock <paramref name="time"/> (the system clock when null).</summary>
    [MemberNotNull(nameof(TimeProvider), nameof(Expiration_Token), nameof(watch), nameof(watch_5_Min), nameof(watch_Stop_Warnings_5_Min))]
    [MemberNotNull(nameof(User_Info), nameof(Work_Order_Sended), nameof(lst_Work_Orders), nameof(lst_PA), nameof(lst_Machines))]
    [MemberNotNull(nameof(lst_Windfarms), nameof(lst_DT3s), nameof(lst_DT2s), nameof(lst_Operators), nameof(lst_Alarms))]
    [MemberNotNull(nameof(lst_Alarm_Groups), nameof(lst_Indian_Parameters), nameof(lst_Stop_Warnings), nameof(lst_Refresh_WO))]
    [MemberNotNull(nameof(WindFarm_Filter), nameof(Substation_Filter), nameof(PhotovoltaicPlant_Filter))]
    internal static void Reset(TimeProvider? time = null)
    {
        TimeProvider = time ?? System.TimeProvider.System;
        action = OT_Action.Load;
        active = Active.WindFarm;
        pestaña = PestañaSeleccionada.Mantenimiento;
        User_Info = new DO_User_Info();
        Work_Order_Sended = new DO_Work_Order();
        lst_Work_Orders = [];
        lst_PA = [];
        lst_Machines = [];
        lst_Windfarms = [];
        lst_DT3s = [];
        lst_DT2s = [];
        lst_Operators = [];
        lst_Alarms = [];
        lst_Alarm_Groups = [];
        lst_Indian_Parameters = [];
        lst_Stop_Warnings = [];
        lst_Refresh_WO = [];
        WindFarm_Filter = [];
        Substation_Filter = [];
        PhotovoltaicPlant_Filter = [];
        Reset_Default();
    }

    [MemberNotNull(nameof(watch), nameof(watch_5_Min), nameof(watch_Stop_Warnings_5_Min))]
    private static void NewChronometers()
    {
        watch = new Chronometer(TimeProvider);
        watch_5_Min = new Chronometer(TimeProvider);
        watch_Stop_Warnings_5_Min = new Chronometer(TimeProvider);
    }
}
