using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The start and finish pickers of the form: a fresh start, the rounding to the minute, the finish buttons and the
/// requests a finish allows, and the areas that keep an open calendar open.
/// </summary>
internal sealed class Form_Date_Fields(Detalle_OT_Widgets w, Form_Context context, Form_Requests requests, Form_Selection selection)
{
    /// <summary>Counts the start picker's change notices in Open mode; save and close set it back to 0.</summary>
    public int counter { get; set; }

    /// <summary>The start picker's value before the mode set-up ran; read by the send.</summary>
    public DateTime date_To_Compare { get; private set; }

    public void Capture_Start() => date_To_Compare = w.cal_Start_Date.Value;

    /// <summary>A new entry starts now, to the minute, and has no finish yet.</summary>
    public void Fresh_Dates()
    {
        w.btn_Remove_Finish_Date.Interactable = false;
        w.btn_Now_Finish_Date.Interactable = false;
        w.cal_Finish_Date.Interactable = false;
        w.cal_Finish_Date.Label.Value = "";
        var start = Form_Dates.To_Minute(context.Now);
        w.cal_Start_Date.CommitSelection(start.Year, start.Month, start.Day, start.Hour, start.Minute);
    }

    public void ovc_Fecha_Inicio()
    {
        if (context.Mode == Shared.OT_Action.Open)
        {
            counter++;
            // The first two notices come from the set-up writing the opened work order's start.
            if (counter > 2) w.cal_Start_Date.Value = Form_Dates.To_Minute(w.cal_Start_Date.Value);
            return;
        }
        w.tgl_Presencia_Personal.SetValue(false);
    }

    public void ovc_Fecha_Fin()
    {
        if (context.Mode != Shared.OT_Action.Open) return;
        var finish = Form_Dates.To_Minute(w.cal_Finish_Date.Value);
        w.cal_Finish_Date.SetValueWithoutNotify(finish);
        w.txt_Finish_Date.Value = Form_Dates.Minute_Text(finish, context.Language);
        var wo = context.Work_Order;
        if (wo is null || string.IsNullOrEmpty(wo.ParqueCod) || string.IsNullOrEmpty(wo.MaquinaCod)) return;
        if (Flag.Is_Set(selection.Selected_Machine()?.Arranque)) requests._Esta_Solicitud_Arranque(true);
        requests._Esta_Solicitud_Parada(false);
    }

    public void btn_Now_Finish_Date_Click()
    {
        var now = Form_Dates.To_Minute(context.Now);
        w.cal_Finish_Date.SetValueWithoutNotify(now);
        if (Form_Dates.Pattern(context.Language) is { Length: > 0 }) w.cal_Finish_Date.Label.Value = Form_Dates.Minute_Text(now, context.Language);
        ovc_Fecha_Fin();
    }

    /// <summary>An empty finish label means no finish date.</summary>
    public void remove_Finish_Date()
    {
        w.cal_Finish_Date.Close();
        w.cal_Finish_Date.Label.Value = "";
        w.tgl_Solicitar_Arranque.SetValue(false);
        requests._Esta_Solicitud_Arranque(false);
        var state = context.Work_Order?.EstadoSolicitud;
        if ((string.IsNullOrEmpty(state) || state == Request_States.Rechazado_Parada) && Flag.Is_Set(selection.Selected_Machine()?.Parada))
            requests._Esta_Solicitud_Parada(true);
    }

    /// <summary>
    /// Each blocker covers its picker's open calendar and only while it is open, so that a tap outside the calendar
    /// closes it and a tap where a closed calendar was opens nothing.
    /// </summary>
    public void Follow_Pickers()
    {
        Follow(w.blocker_Start_Date, w.cal_Start_Date);
        Follow(w.blocker_Finish_Date, w.cal_Finish_Date);
    }

    private static void Follow(Node blocker, DateTimePicker picker)
    {
        var open = picker.IsOpen && picker.CardNode is not null;
        if (blocker.ActiveSelf != open) blocker.SetActive(open);
        if (!open) return;
        var card = picker.CardNode!.Rect.WorldRect;
        var parent = blocker.Parent!.Rect;
        var scale = parent.LossyScale;
        var r = blocker.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(card.Width / (scale.X == 0 ? 1 : scale.X), card.Height / (scale.Y == 0 ? 1 : scale.Y));
        r.AnchoredPosition = new Vector2(
            (card.X - parent.WorldRect.X) / (scale.X == 0 ? 1 : scale.X),
            (card.Y - parent.WorldRect.Y) / (scale.Y == 0 ? 1 : scale.Y));
        Tools_Calendar._HideIfClickedOutside(blocker, picker);
    }
}
