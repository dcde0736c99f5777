using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The work-order scene's controller: header, tabs, filters, the lists, control mode, grouped view and the
/// buttons, and the requester of every work-order operation and of the notifications download. It reads the
/// widgets and calls the data access objects; the list rules live in <see cref="Work_Order_Lists"/>.
/// </summary>
public sealed partial class IH_Gestion_OT : Component, DAO_Off_Loop_Requester, IGestion_OT
{
    public const string Log_Fixed = "ERROR NOTIFICACION En Fixed Ud";
    public const string Log_Every_Minute = "Cada minuto";

    /// <summary>The 5-minute refresh period.</summary>
    public static readonly long Refresh_Milliseconds = Chronometer.getMilliSeconds(5);

    private Gestion_OT_Widgets? _w;
    private Gestion_OT_Header? _header;
    private Gestion_OT_Tab_Strip? _tabs;
    private Five_Minute_Refresh? _refresh;
    private ILogger? _log;
    private Work_Order_Permissions? _permissions;

    public SLH_Dynamic slh => W.slh;
    public SLH_Dynamic slh_Notifications => W.slh_Notifications;

    /// <summary>The requester of the updates of expired stop requests; see <see cref="IGestion_OT.Background_Updates"/>.</summary>
    public DAO_Requester Background_Updates { get; private set; } = null!;

    /// <summary>The offline work on the stored data, when the session works offline; the scene builder gives it.</summary>
    public Offline_Mode? Read_Only { get; set; }

    /// <summary>What the signed-in user may do here, as read at start-up.</summary>
    public Work_Order_Permissions Permissions => _permissions ?? throw new InvalidOperationException("The work-order screen has not started yet.");

    internal Gestion_OT_Widgets W => _w ?? throw new InvalidOperationException("The work-order screen has no widgets yet.");

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(IH_Gestion_OT));

    private Gestion_OT_Header Header => _header ??= new Gestion_OT_Header(W, Log);

    private Gestion_OT_Tab_Strip Tabs => _tabs ??= new Gestion_OT_Tab_Strip(W);

    private static LocalizationManager Words => LocalizationManager.instance;

    protected override void Awake()
    {
        _w = Gestion_OT_Widgets.Find(Node);
        Background_Updates = new Background_Update_Requester(this);
    }

    protected override void Start()
    {
        _ = Tools_MFA.Is_Token_Expired();
        refresh_Last_Conexion(W.txt_Ultima_Fecha_Sinc);
        App_Status();
        Default_Values();
        btn_Filters_Work_Orders();
        Sends.Start();
        // Offline nothing is asked of the server and nothing stored is marked read.
        if (Read_Only is not null)
        {
            Arrange();
            return;
        }
        actualizar_OT_Estado();
        check_New_Notifications();
    }

    /// <summary>The 5-minute refresh, looked at on every fixed tick.</summary>
    protected override void FixedUpdate() => (_refresh ??= new Five_Minute_Refresh(this, Log)).Tick();

    /// <summary>
    /// The time of the last successful work-order download, in the pattern of the language; another language leaves
    /// the label as it is. The age chip beside it writes it again whenever a download is recorded.
    /// </summary>
    public static void refresh_Last_Conexion(Label label) =>
        Gestion_OT_Header.Show_Sync_Time(label, Download_Times.Current.Last(Server_Config.Get_WorkOrders), Shared.TimeProvider.LocalTimeZone);

    private void App_Status()
    {
        Header.Show_Logo();
        _permissions = Work_Order_Permissions.Of(Shared.User_Info, DAO_User_Auth.User?.CodOperarioMaximo, Shared.lst_Windfarms);
        Permitted_Controls.Show(W, Permissions);
    }

    private void Default_Values()
    {
        if (Read_Only is null) DAO_Work_Order.Update_Work_Orders_Stop_Request(Background_Updates);
        W.pnl_Aviso_Fecha_Expiracion.SetActive(false);
        W.pnl_Title_Resumen.SetActive(false);
        W.pnl_Notifications.SetActive(false);
        W.btn_Agrupar_OTs_Cenvor.Node.SetActive(false);
        Header.Show_User();
        Shared.pestaña = Shared.PestañaSeleccionada.Mantenimiento;
        Tabs.Paint(Shared.pestaña);
        Header.Show_Stop_Warnings();
        Shared.WindFarm_Filter = DAO_WindFarm.Get_WindFarms().Where(p => p.serial != DO_WindFarm.Pseudo_Park).ToList();
        Shared.Substation_Filter = DAO_WindFarm.Get_Substations();
        Shared.PhotovoltaicPlant_Filter = DAO_WindFarm.Get_Plants();
        if (Header.Password_Warning()) Show_Expiry_Warning(true);
        Shared.watch_5_Min.startChronometer();
    }

    private void Show_Expiry_Warning(bool shown)
    {
        W.pnl_Aviso_Fecha_Expiracion.SetActive(shown);
        Arrange();
    }

    /// <summary>Stacks what lies under the tab strip, so that nothing hides a row.</summary>
    private void Arrange() => Gestion_OT_Bands.Arrange(W, Searching, Read_Only is not null);

    public void btn_Nueva_OT()
    {
        // Offline a new work order waits in the outbox.
        if (Tools_MFA.Is_Token_Expired()) return;
        Shared.action = Shared.OT_Action.New;
        Open_Asset_Choice();
    }

    public void btn_Cargar_OT()
    {
        if (Read_Only?.Refuse(Offline_Reasons.Load) == true || Tools_MFA.Is_Token_Expired()) return;
        Shared.action = Shared.OT_Action.Load;
        Open_Asset_Choice();
    }

    private void Open_Asset_Choice() => Tools.set_Panel_Position(Stage.Templates.Instantiate(IH_Activo_Choice.Prefab, Stage.Canvas));

    public void btn_Stop_Warnings_OnClick()
    {
        if (Read_Only?.Refuse(Offline_Reasons.Stop_Warnings) == true || Tools_MFA.Is_Token_Expired()) return;
        Stage.Scenes.LoadScene(App_Config.Escena_Avisos_Parada);
    }

    /// <summary>The header's exit: the app closes once the user confirms.</summary>
    public void btn_Salir() => Exit_Question.Ask(Stage.Quit);

    public void btn_Aviso_Fecha_Expiracion()
    {
        Show_Expiry_Warning(false);
        Shared.fecha_Expirada = true;
    }
}
