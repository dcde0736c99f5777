using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.workorders;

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
        W.pnl_Notifications.SetActive(true);
        W.slh_Notifications.clear();
        List<DO> ordered = [.. notices.Notification_Tab.For_Tab()];
        W.slh_Notifications.Add(ordered, 0);
        W.pnl_Empty_Notifications.SetActive(ordered.Count == 0);
    }

    public void btn_options()
    {
        Select_Tab(Shared.PestañaSeleccionada.Options);
        W.pnl_options.SetActive(true);
        W.txt_app_version.Value = App_Config.Version;
        W.txt_rol.Value = Shared.User_Info.RolNom ?? "";
    }

    /// <summary>Re-selects the current tab, so that its list is rebuilt; notifications and options fall back to maintenance.</summary>
    private void Reselect_Tab()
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
        W.pnl_Title_Resumen.SetActive(false);
        if (Permissions.Control) W.pnl_Control.SetActive(true);
        W.btn_Agrupar_OTs_Cenvor.Node.SetActive(false);
        W.btn_Agrupar_img.Color = App_Config.Color_Gris;
        W.txt_Agrupar.Color = App_Config.Color_Negro;
        W._pnl_slh_grouped.Node.SetActive(false);
        W.pnl_Notifications.SetActive(false);
        W.pnl_options.SetActive(false);
        // The notices and the options have no list to filter.
        W.pnl_Filters.SetActive(tab is not (Shared.PestañaSeleccionada.Notificaciones or Shared.PestañaSeleccionada.Options));
        Arrange();
        Paint_Tab_Strip(tab);
    }

    /// <summary>The selected tab filled red with a white label, the others white with dark labels.</summary>
    private void Paint_Tab_Strip(Shared.PestañaSeleccionada tab)
    {
        foreach (var image in W.Tab_Images) image.Color = App_Config.Color_Blanco;
        foreach (var label in W.Tab_Labels) label.Color = App_Config.Color_Negro;
        W.img_Options.Color = App_Config.Color_Negro;
        var index = (int)tab;
        W.Tab_Images[index].Color = App_Config.Color_Rojo_Relleno;
        if (index < W.Tab_Labels.Length) W.Tab_Labels[index].Color = App_Config.Color_Blanco;
        else W.img_Options.Color = App_Config.Color_Blanco;
    }
}
