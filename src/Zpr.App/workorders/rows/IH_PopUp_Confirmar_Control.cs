using System.Numerics;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// Asks the user to confirm taking control of a row's machine ("01_Prefabs/pnl_PopUp_Confirmar_Control"): it names
/// the park and the machine, and its card stands clear of the row it asks about. Escape declines, as the cancel button does.
/// </summary>
public sealed class IH_PopUp_Confirmar_Control : Component, ICancelHandler
{
    public const string Card_Name = "pnl_Confirmar_Control";
    public const string Asset_Label = "txt_Activo_Control";

    /// <summary>The least space kept between the card and the row or the canvas edge.</summary>
    private const float Clearance = 16;

    private Work_Order_Row? _row;

    /// <summary>The asking row as a work-order row of the tabs, when it is one.</summary>
    public SLCH_Work_Order? slch_N => _row as SLCH_Work_Order;

    /// <summary>The asking row as a summary row, when it is one.</summary>
    public SLCH_Resumen_Work_Order? slch_R => _row as SLCH_Resumen_Work_Order;

    public DO_Work_Order? Work_Order { get; private set; }

    public void set_Work_Order(DO_Work_Order worker_Order, Work_Order_Row slch)
    {
        Work_Order = worker_Order;
        _row = slch;
        var card = Node.Require(Card_Name);
        card.Require(Asset_Label).RequireComponent<Label>().Value = Asset_Text(worker_Order, LocalizationManager.instance.GetWord);
        Stand_Clear_Of(card, slch.Node);
    }

    /// <summary>"park · machine", the substation's word for the "*" park.</summary>
    public static string Asset_Text(DO_Work_Order wo, Func<string, string> word)
    {
        var park = wo.ParqueNom == DO_WindFarm.Pseudo_Park ? word("txt_Subestacion") : wo.ParqueNom ?? "";
        return park.Length == 0 ? wo.MaquinaNom ?? "" : park + " · " + wo.MaquinaNom;
    }

    public void btn_Send_Control()
    {
        _row?.send_Control();
        Node.Destroy();
    }

    public void btn_Cancel_Control() => Node.Destroy();

    bool ICancelHandler.OnCancel()
    {
        btn_Cancel_Control();
        return true;
    }

    /// <summary>Moves the centred card into the larger space above or below the row, so that the row stays in sight.</summary>
    private static void Stand_Clear_Of(Node card, Node row)
    {
        var canvas = card.Stage.Canvas.Rect.WorldRect;
        var around = row.Rect.WorldRect;
        var height = card.Rect.Size.Y;
        var centre = canvas.Y + canvas.Height / 2;
        if (around.YMax + Clearance <= centre - height / 2 || around.Y - Clearance >= centre + height / 2) return;
        var above = canvas.YMax - around.YMax;
        var below = around.Y - canvas.Y;
        var y = above >= below
            ? MathF.Min(around.YMax + Clearance + height / 2, canvas.YMax - Clearance - height / 2)
            : MathF.Max(around.Y - Clearance - height / 2, canvas.Y + Clearance + height / 2);
        card.Rect.AnchoredPosition = new Vector2(card.Rect.AnchoredPosition.X, y - centre);
    }
}
