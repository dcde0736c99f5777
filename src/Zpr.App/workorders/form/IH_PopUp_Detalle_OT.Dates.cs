/*
 * Keeps the start and finish pickers, their labels and the blockers over their calendars in step,
 * and works in whole minutes. A change of finish also moves the requests on offer: setting one on
 * an opened work order withdraws the stop request and may offer the start request, and removing it
 * can bring the stop request back. The mode decides how much of this applies, and the request
 * methods apply the user's permissions.
 */
using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    /// <summary>A new entry starts now, to the minute, and has no finish yet.</summary>
    private void Fresh_Dates()
    {
        W.btn_Remove_Finish_Date.Interactable = false;
        W.btn_Now_Finish_Date.Interactable = false;
        W.cal_Finish_Date.Interactable = false;
        // Only the label is emptied; the picker's own value stays.
        W.cal_Finish_Date.Label.Value = "";
        var start = Form_Dates.To_Minute(Now);
        W.cal_Start_Date.CommitSelection(start.Year, start.Month, start.Day, start.Hour, start.Minute);
    }

    private static void Commit_Full(DateTimePicker picker, DateTime value) => picker.Value = value;

    public void ovc_Fecha_Inicio()
    {
        if (Mode == Shared.OT_Action.Open)
        {
            // Counted before the test, so notices 1 and 2 leave the value alone and the third is
            // the first to cut it to the minute.
            counter++;
            // The first two notices come from the set-up writing the opened work order's start.
            if (counter > 2) W.cal_Start_Date.Value = Form_Dates.To_Minute(W.cal_Start_Date.Value);
            return;
        }
        // Outside Open mode, a new start date withdraws the personnel presence already declared.
        W.tgl_Presencia_Personal.SetValue(false);
    }

    public void ovc_Fecha_Fin()
    {
        if (Mode != Shared.OT_Action.Open) return;
        var finish = Form_Dates.To_Minute(W.cal_Finish_Date.Value);
        // Written without a notice, so that the correction does not set off another change.
        W.cal_Finish_Date.SetValueWithoutNotify(finish);
        W.txt_Finish_Date.Value = Form_Dates.Minute_Text(finish, Language);
        if (worker_Order is null || string.IsNullOrEmpty(worker_Order.ParqueCod) || string.IsNullOrEmpty(worker_Order.MaquinaCod)) return;
        if (Flag.Is_Set(Selected_Machine()?.Arranque)) _Esta_Solicitud_Arranque(true);
        // Needed even after a start request was offered: without the start permission, that call
        // leaves the stop request standing.
        _Esta_Solicitud_Parada(false);
    }

    public void btn_Now_Finish_Date_Click()
    {
        var now = Form_Dates.To_Minute(Now);
        W.cal_Finish_Date.SetValueWithoutNotify(now);
        if (Form_Dates.Pattern(Language) is { Length: > 0 }) W.cal_Finish_Date.Label.Value = Form_Dates.Minute_Text(now, Language);
        // Called by hand because the value was set without a notice; outside Open mode it returns
        // at once.
        ovc_Fecha_Fin();
    }

    /// <summary>An empty finish label means no finish date.</summary>
    public void remove_Finish_Date()
    {
        W.cal_Finish_Date.Close();
        W.cal_Finish_Date.Label.Value = "";
        W.tgl_Solicitar_Arranque.SetValue(false);
        _Esta_Solicitud_Arranque(false);
        // Without a work order the state is null, which counts as no request yet.
        var state = worker_Order?.EstadoSolicitud;
        if ((string.IsNullOrEmpty(state) || state == Request_States.Rechazado_Parada) && Flag.Is_Set(Selected_Machine()?.Parada))
            _Esta_Solicitud_Parada(true);
    }

    /// <summary>
    /// Each blocker covers its picker's open calendar and only while it is open, so that a tap outside the calendar
    /// closes it and a tap where a closed calendar was opens nothing.
    /// </summary>
    private void Follow_Pickers()
    {
        Follow(W.blocker_Start_Date, W.cal_Start_Date);
        Follow(W.blocker_Finish_Date, W.cal_Finish_Date);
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
        // World sizes are divided by the parent's scale: a card 300 wide under a scale of 1.5
        // gives 200. A scale of zero counts as 1 to avoid dividing by zero.
        r.SizeDelta = new Vector2(card.Width / (scale.X == 0 ? 1 : scale.X), card.Height / (scale.Y == 0 ? 1 : scale.Y));
        r.AnchoredPosition = new Vector2(
            (card.X - parent.WorldRect.X) / (scale.X == 0 ? 1 : scale.X),
            (card.Y - parent.WorldRect.Y) / (scale.Y == 0 ? 1 : scale.Y));
        Tools_Calendar._HideIfClickedOutside(blocker, picker);
    }
}
