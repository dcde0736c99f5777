using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders.offline;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// What the two kinds of work-order rows share: the date by language, the asset of the work order, the control
/// block's rules and the confirm-control exchange.
/// </summary>
public abstract class Work_Order_Row : SLCH_Dynamic
{
    public const string Confirm_Template = "01_Prefabs/pnl_PopUp_Confirmar_Control";

    private ILogger? _log;
    private bool _selected;
    private Zpr.Engine.Rendering.Color _face = App_Config.Color_Blanco;

    protected ILogger Log => _log ??= Stage.Loggers.CreateLogger(GetType().Name);

    /// <summary>The work order shown.</summary>
    public DO_Work_Order Work_Order => dato as DO_Work_Order ?? throw new InvalidOperationException($"The row '{Node.Path}' shows no work order.");

    /// <summary>The row's control button.</summary>
    protected abstract Button Control_Button { get; }

    protected abstract Node Control_Mark { get; }

    protected abstract Zpr.Engine.Widgets.Image Background { get; }

    /// <summary>The bar along the left edge of a selected row; none for a row kind that is never selected.</summary>
    protected virtual Node? Selection_Bar => null;

    /// <summary>Marks the row as the list's selected one, or not: its bar, and its tint where the row is white.</summary>
    public void Mark_Selected(bool on)
    {
        if (_selected == on) return;
        _selected = on;
        Selection_Bar?.SetActive(on);
        Paint(_face);
    }

    // The grey of a row under control keeps its meaning; only a white row takes the tint, the bar marks both.
    private void Paint(Zpr.Engine.Rendering.Color face)
    {
        _face = face;
        Background.Color = _selected && face == App_Config.Color_Blanco ? Gestion_OT_Look.Selected_Tint : face;
    }

    /// <summary>The date-time in the pattern of the language; null for another language, which leaves the label as it was.</summary>
    public static string? Date_Text(DateTime value, string lang) => lang switch
    {
        LocalizationManager.Spanish => value.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture),
        LocalizationManager.English => value.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The asset of a work order: the substation of a "*" park by the machine code's part before "#", else the park, else the plant.</summary>
    public static DO_WindFarm? Asset_Of(DO_Work_Order wo) =>
        wo.ParqueCod == DO_WindFarm.Pseudo_Park
            ? DAO_WindFarm.Get_Substation_By_Code(Work_Order_Lists.Substation_Code(wo.MaquinaCod))
            : DAO_WindFarm.Get_WindFarm_By_Code(wo.ParqueCod) ?? DAO_WindFarm.Get_Plant_By_ParqueCode(wo.ParqueCod);

    /// <summary>Whether the user may take control of the work order's machine: his permission and the asset's.</summary>
    protected static bool Controllable(DO_Work_Order wo) =>
        Work_Order_Permissions.Control_Of(Shared.User_Info) && Asset_Of(wo) is { } asset && Flag.Is_Set(asset.ContralMaq);

    /// <summary>Whether the row offers control at all; a row that does not never shows its button.</summary>
    protected abstract bool Control_Offered { get; }

    /// <summary>
    /// The control button, mark and background of the row for the control mode <paramref name="on"/>. A row whose
    /// control the user cannot take stays white: its grey would say something that does not concern him.
    /// </summary>
    public void Apply_Control_Mode(bool on)
    {
        if (dato is not DO_Work_Order wo) return;
        var state = Row_Control_State.Of(wo, on);
        var offered = Control_Offered;
        Control_Button.Node.SetActive(state.Button_Shown && offered);
        Control_Button.Interactable = state.Button_Interactable;
        Control_Mark.SetActive(state.Mark_Shown && offered);
        Paint(offered && state.Background is { } colour ? colour : App_Config.Color_Blanco);
    }

    /// <summary>The control button: asks for a confirmation first.</summary>
    public void onClick_Control()
    {
        if (Stage.FindComponent<Offline_Mode>()?.Refuse(Offline_Reasons.Control) == true) return;
        var popUp = Stage.Templates.Instantiate(Confirm_Template, Stage.Canvas);
        Tools.set_Panel_Position(popUp);
        popUp.RequireComponent<IH_PopUp_Confirmar_Control>().set_Work_Order(Work_Order, this);
    }

    /// <summary>Confirmed: the row shows control at once and the request goes to the server with the screen as requester.</summary>
    public void send_Control()
    {
        Control_Button.Interactable = false;
        Control_Button.Node.SetActive(false);
        Control_Mark.SetActive(true);
        Paint(App_Config.Color_Gris);
        if (Stage.FindComponent<IGestion_OT>() is not DAO_Requester screen)
        {
            Log.LogWarning("No work-order screen to confirm the control of {Identificador}", Work_Order.Identificador);
            return;
        }
        var identificador = Work_Order.Identificador ?? "";
        DAO_Work_Order.update_Control_OT(screen, DAO_Work_Order.update_Control_OT_Json_Send(identificador), identificador);
    }
}
