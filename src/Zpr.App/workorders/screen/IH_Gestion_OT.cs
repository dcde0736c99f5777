using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders;

/// <summary>
/// The work-order scene's controller: header, tabs, filters, the lists, control mode, grouped view and the
/// buttons, and the requester of every work-order operation and of the notifications download. It reads the
/// widgets and calls the data access objects; the list rules live in <see cref="Work_Order_Lists"/>.
/// </summary>
public sealed partial class IH_Gestion_OT : Component, DAO_Requester, IGestion_OT
{
    public const string Log_Fixed = "ERROR NOTIFICACION En Fixed Ud";
    public const string Log_Every_Minute = "Cada minuto";

    /// <summary>The 5-minute refresh period.</summary>
    public static readonly long Refresh_Milliseconds = Chronometer.getMilliSeconds(5);

    private Gestion_OT_Widgets? _w;
    private ILogger? _log;
    private Work_Order_Permissions? _permissions;

    /// <summary>The work orders that passed the tab, state and asset filters at the last list build.</summary>
    public List<DO_Work_Order> _lst_Work_Orders_Filtered { get; private set; } = [];

    /// <summary>Control mode of the list.</summary>
    public bool control_Active { get; private set; }

    /// <summary>The state filter: "0" open only, "1" finished only, "-1" all.</summary>
    public string Filter_Status { get; private set; } = Work_Order_Filters.Open_Only;

    public List<string> Filter_WindFarm { get; } = [];
    public List<string> Filter_Substation { get; } = [];
    public List<string> Filter_PlantPhotovoltaic { get; } = [];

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

    private static LocalizationManager Words => LocalizationManager.instance;

    protected override void Awake()
    {
        _w = Gestion_OT_Widgets.Find(Node);
        Background_Updates = new Background_Update_Requester(this);
    }

    protected override void Start()
    {
        _ = Tools_MFA.Is_Token_Expired();
        // Offline nothing was synchronised now: the banner tells since when the data stands.
        if (Read_Only is null) refresh_Last_Conexion(W.txt_Ultima_Fecha_Sinc);
        App_Status();
        Default_Values();
        btn_Filters_Work_Orders();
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
    protected override void FixedUpdate()
    {
        if (Shared.watch_5_Min.getTime() <= Refresh_Milliseconds) return;
        if (Read_Only is { } offline)
        {
            offline.Probe();
            Shared.watch_5_Min.resetChronometer();
            Shared.watch_5_Min.startChronometer();
            return;
        }
        Shared.OTs_5Min = true;
        DAO_Notification.request_Notifications(this);
        Log.LogInformation("{Line}", Log_Fixed);
        Shared.watch_5_Min.resetChronometer();
        Shared.watch_5_Min.startChronometer();
        Log.LogInformation("{Line}", Log_Every_Minute);
        DAO_Work_Order.Update_Work_Orders_Stop_Request();
    }

    /// <summary>The time of the last download, in the pattern of the language; another language leaves the label as it is.</summary>
    public static void refresh_Last_Conexion(Label label)
    {
        if (Work_Order_Row.Date_Text(Shared.TimeProvider.GetLocalNow().DateTime, Words.Lang) is { } now) label.Value = now;
    }

    private void App_Status()
    {
        W.img_Norvela.Sprite = Words.Lang == LocalizationManager.English ? AppSprites.HeaderLogoEn : AppSprites.HeaderLogoEs;
        var info = Shared.User_Info;
        _permissions = Work_Order_Permissions.Of(info, DAO_User_Auth.User?.CodOperarioMaximo, Shared.lst_Windfarms);
        if (Permissions.Control)
        {
            W.btn_Control_img.Color = App_Config.Color_Gris;
            W.txt_Control.Color = App_Config.Color_Negro;
        }
        else
        {
            W.pnl_Control.SetActive(false);
            W.btn_Control_Resumen.Node.SetActive(false);
        }
        W.btn_Ots_Otras.Node.SetActive(Permissions.Other_Work_Orders);
        W.btn_Resumen.Node.SetActive(Permissions.Summary);
    }

    private void Default_Values()
    {
        if (Read_Only is null) DAO_Work_Order.Update_Work_Orders_Stop_Request();
        W.pnl_Aviso_Fecha_Expiracion.SetActive(false);
        W.pnl_Title_Resumen.SetActive(false);
        W.pnl_Notifications.SetActive(false);
        W.btn_Agrupar_OTs_Cenvor.Node.SetActive(false);
        W.txt_Name_User.Value = DAO_User_Auth.User?.NombreUsuario ?? "";
        Shared.pestaña = Shared.PestañaSeleccionada.Mantenimiento;
        Paint_Tab_Strip(Shared.pestaña);
        Show_Stop_Warnings();
        Shared.WindFarm_Filter = DAO_WindFarm.Get_WindFarms().Where(p => p.serial != DO_WindFarm.Pseudo_Park).ToList();
        Shared.Substation_Filter = DAO_WindFarm.Get_Substations();
        Shared.PhotovoltaicPlant_Filter = DAO_WindFarm.Get_Plants();
        Password_Warning();
        Shared.watch_5_Min.startChronometer();
        W.btn_New_OT.Node.SetActive(Permissions.Create);
        W.btn_Load_OT.Node.SetActive(Permissions.Load);
        W.pnl_contact.SetActive(Permissions.Contact);
        W.btn_Stop_Warnings.Node.SetActive(Permissions.Stop_Warnings);
    }

    /// <summary>The count of the stored warnings and the badge's colour.</summary>
    private void Show_Stop_Warnings()
    {
        var warnings = DAO_Stop_Warnings.Select_Stop_Warnings();
        var count = warnings.Count.ToString(CultureInfo.InvariantCulture);
        W.txt_Stop_Warning_Count.Value = count;
        // The badge widens with the count, so that hundreds of warnings still read whole.
        W.img_Stop_Warnings.Node.Size(Math.Max(22, 10 + 8 * count.Length), 22);
        var badge = Stop_Warning_Badge.Colour(warnings, Shared.TimeProvider);
        W.img_Stop_Warnings.Color = badge;
        // White reads on the red badge, not on the yellow one.
        W.txt_Stop_Warning_Count.Color = badge == App_Config.Color_Rojo_Relleno ? App_Config.Color_Blanco : App_Config.Color_Negro;
    }

    private void Password_Warning()
    {
        var expiry = DAO_User_Auth.User?.FechaExpiracionPass;
        var days = Password_Expiry.Days_Left(expiry, Shared.TimeProvider.GetLocalNow().DateTime, out var unreadable);
        if (unreadable)
        {
            Log.LogWarning("The password expiry '{Expiry}' is not a date of the pattern {Pattern}; no warning", expiry, Password_Expiry.Pattern);
            return;
        }
        if (days is not { } left || Shared.fecha_Expirada) return;
        W.txt_Aviso_Servidor.Value = Password_Expiry.Text(left, Words.GetWord("txt_Error_AvisoExpiracion"));
        Show_Expiry_Warning(true);
    }

    private void Show_Expiry_Warning(bool shown)
    {
        W.pnl_Aviso_Fecha_Expiracion.SetActive(shown);
        Arrange();
    }

    /// <summary>
    /// Stacks what lies under the tab strip: the filter row when the tab has one, the expiry warning when it is
    /// shown, then the lists, so that nothing hides a row.
    /// </summary>
    private void Arrange()
    {
        var top = Gestion_OT_Look.Header_Height + Gestion_OT_Look.Tabs_Height + (W.pnl_Filters.ActiveSelf ? Gestion_OT_Look.Filters_Height : 0);
        top += Arrange_Search(top, W.pnl_Filters.ActiveSelf);
        W.pnl_Aviso_Fecha_Expiracion.TopBand(top + Gestion_OT_Look.Gap, Gestion_OT_Look.Expiry_Height - 2 * Gestion_OT_Look.Gap,
            Gestion_OT_Look.Margin, Gestion_OT_Look.Margin);
        if (W.pnl_Aviso_Fecha_Expiracion.ActiveSelf) top += Gestion_OT_Look.Expiry_Height;
        W.pnl_Lists.Fill(0, 0, top, Gestion_OT_Look.Bottom_Height + (Read_Only is null ? 0 : Offline_Banner_Layout.Band_Height));
    }

    public void btn_Nueva_OT()
    {
        if (Read_Only?.Refuse(Offline_Reasons.New) == true || Tools_MFA.Is_Token_Expired()) return;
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

    public void btn_Salir() => Stage.Quit();

    public void btn_Aviso_Fecha_Expiracion()
    {
        Show_Expiry_Warning(false);
        Shared.fecha_Expirada = true;
    }
}
