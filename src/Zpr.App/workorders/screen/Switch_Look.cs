using qev.norvela.zpr.core;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The look of the screen's switches (control mode, grouping): red with a white label when on, grey with a dark one when off.</summary>
internal static class Switch_Look
{
    public static void Paint(Image face, Label label, bool on)
    {
        face.Color = on ? App_Config.Color_Rojo_Relleno : App_Config.Color_Gris;
        label.Color = on ? App_Config.Color_Blanco : App_Config.Color_Negro;
    }
}
