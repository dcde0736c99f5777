using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.workorders.screen;

public sealed partial class IH_Gestion_OT
{
    public void btn_Mantenimiento_Ots()
    {
        Select_Tab(Shared.PestañaSeleccionada.Mantenimiento);
        btn_Filters_Work_Orders();
        Reapply_Control_Mode();
    }

    public void btn_Otras_Ots_OnClick()
    {
        Select_Tab(Shared.PestañaSeleccionada.Otras);
        W.pnl_Control.SetActive(false);
        W.btn_Agrupar_OTs_Cenvor.Node.SetActive(true);
        btn_Filters_Work_Orders();
        Reapply_Control_Mode();
    }

    public void btn_Resumen_Ots()
    {
        Select_Tab(Shared.PestañaSeleccionada.Resumen);
        Clear_List();
        W.pnl_Title_Resumen.SetActive(true);
        control_Active = !control_Active;
        btn_Control_Resumen_Click();
    }

    public void btn_Notificaciones_Ots()
    {
        Select_Tab(Shared.PestañaSeleccionada.Notificaciones);
        Tabs.Show_Notifications();
    }

    public void btn_options()
    {
        Select_Tab(Shared.PestañaSeleccionada.Options);
        Tabs.Show_Options();
    }

    /// <summary>
    /// Draws the current tab's lists again from the stored records without moving the user: the tab, the row at the
    /// top, the grouped view and its expanded groups, the open pop-ups all stay. Re-selecting the tab would send the
    /// list to its top, close the grouped view and take the notifications and options tabs back to maintenance.
    /// </summary>
    private void Redraw_Lists()
    {
        if (Shared.pestaña == Shared.PestañaSeleccionada.Notificaciones) Tabs.Show_Notifications(keep_Place: true);
        else Lists.Redraw(Shared.pestaña);
    }

    /// <summary>Re-selects the current tab, so that its list is rebuilt; notifications and options fall back to maintenance.</summary>
    internal void Reselect_Tab()
    {
        switch (Shared.pestaña)
        {
            case Shared.PestañaSeleccionada.Resumen: btn_Resumen_Ots(); break;
            case Shared.PestañaSeleccionada.Otras: btn_Otras_Ots_OnClick(); break;
            default: btn_Mantenimiento_Ots(); break;
        }
    }

    /// <summary>Re-applies the current control mode: the switch toggles it back to what it was and rebuilds the list.</summary>
    private void Reapply_Control_Mode()
    {
        control_Active = !control_Active;
        btn_Control_Click();
    }

    private void Select_Tab(Shared.PestañaSeleccionada tab)
    {
        _ = Tools_MFA.Is_Token_Expired();
        Shared.pestaña = tab;
        Tabs.Select(tab, Permissions.Control);
        Arrange();
        Tabs.Paint(tab);
    }
}
