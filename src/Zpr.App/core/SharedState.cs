using qev.norvela.zpr.model;

namespace qev.norvela.zpr.core;

/// <summary>
/// The screen and sign-in state that must outlive a scene, one copy per application session. The chronometers
/// run on the session's clock. Used from the main loop only.
/// </summary>
public sealed class SharedState
{
    public SharedState(TimeProvider time)
    {
        TimeProvider = time ?? throw new ArgumentNullException(nameof(time));
        watch = new Chronometer(time);
        watch_5_Min = new Chronometer(time);
        watch_Stop_Warnings_5_Min = new Chronometer(time);
    }

    /// <summary>The clock of the chronometers.</summary>
    public TimeProvider TimeProvider { get; }

    public DateTime Date_Expiration_Token { get; set; } = DateTime.MaxValue;
    public DateTime Day_Expiration_Token { get; set; } = DateTime.MaxValue;
    public string Expiration_Token { get; set; } = "";
    public Shared.OT_Action action { get; set; } = Shared.OT_Action.Load;
    public Shared.Active active { get; set; } = Shared.Active.WindFarm;
    public Shared.PestañaSeleccionada pestaña { get; set; } = Shared.PestañaSeleccionada.Mantenimiento;
    public DO_User_Info User_Info { get; set; } = new();
    public DO_Work_Order Work_Order_Sended { get; set; } = new();
    public List<DO_Work_Order> lst_Work_Orders { get; set; } = [];
    public List<DO_Pendiente_Actualizar> lst_PA { get; set; } = [];
    public List<DO_Machine> lst_Machines { get; set; } = [];
    public List<DO_WindFarm> lst_Windfarms { get; set; } = [];
    public List<DO_DT3> lst_DT3s { get; set; } = [];
    public List<DO_DT2> lst_DT2s { get; set; } = [];
    public List<DO_Operator> lst_Operators { get; set; } = [];
    public List<DO_Alarm_ZPR> lst_Alarms { get; set; } = [];
    public List<DO_Alarm_Group> lst_Alarm_Groups { get; set; } = [];
    public List<DO_Indian_Parameters> lst_Indian_Parameters { get; set; } = [];
    public List<DO_Stop_Warning> lst_Stop_Warnings { get; set; } = [];
    public bool refresh_Work_Orders { get; set; }
    public bool control_Activado { get; set; }
    public bool fecha_Expirada { get; set; }
    public List<DO_Work_Order> lst_Refresh_WO { get; set; } = [];
    public Chronometer watch { get; set; }
    public Chronometer watch_5_Min { get; set; }
    public bool OTs_5Min { get; set; }
    public Chronometer watch_Stop_Warnings_5_Min { get; set; }
    public List<DO_WindFarm> WindFarm_Filter { get; set; } = [];
    public List<DO_WindFarm> Substation_Filter { get; set; } = [];
    public List<DO_WindFarm> PhotovoltaicPlant_Filter { get; set; } = [];

    /// <summary>
    /// On the way back to the login: the token expiry, the refresh flags and the chronometers return to
    /// their initial state; lists, filters, user, sent work order, form mode, asset kind and tab stay.
    /// </summary>
    public void Reset_Default()
    {
        Date_Expiration_Token = DateTime.MaxValue;
        Day_Expiration_Token = DateTime.MaxValue;
        Expiration_Token = "";
        refresh_Work_Orders = false;
        control_Activado = false;
        fecha_Expirada = false;
        OTs_5Min = false;
        watch = new Chronometer(TimeProvider);
        watch_5_Min = new Chronometer(TimeProvider);
        watch_Stop_Warnings_5_Min = new Chronometer(TimeProvider);
    }
}
