using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>What a work-order row's control button, confirmed mark and background show.</summary>
public sealed record Row_Control_State(bool Button_Shown, bool Button_Interactable, bool Mark_Shown, Color? Background)
{
    /// <summary>
    /// For an open work order whose control is confirmed: the mark in the button's place and a grey row; pending a stop
    /// warning: a button usable only in control mode, the row white in control mode and grey otherwise; no
    /// warning pending, or a finished work order: neither button nor mark, the background as it is.
    /// </summary>
    public static Row_Control_State Of(DO_Work_Order wo, bool control_Mode)
    {
        if (!wo.Is_Open()) return new(false, false, false, null);
        if (Flag.Is_Set(wo.ControlTurbina)) return new(false, false, true, App_Config.Color_Gris);
        if (!Flag.Is_Set(wo.PendienteAviso)) return new(false, false, false, null);
        return new(true, control_Mode, false, control_Mode ? App_Config.Color_Blanco : App_Config.Color_Gris);
    }
}
