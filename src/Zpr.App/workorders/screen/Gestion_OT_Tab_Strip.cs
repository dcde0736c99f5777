using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The tab strip of the work-order scene and what a change of tab resets under it.</summary>
internal sealed class Gestion_OT_Tab_Strip(Gestion_OT_Widgets w)
{
    /// <summary>
    /// Shows <paramref name="tab"/> as selected and puts back what the tabs share: no summary title, the control
    /// switch when the user has it, the grouping closed and hidden, no notifications or options panel, and the filter
    /// row for the tabs with a list to filter.
    /// </summary>
    public void Select(Shared.PestañaSeleccionada tab, bool control)
    {
        w.pnl_Title_Resumen.SetActive(false);
        if (control) w.pnl_Control.SetActive(true);
        w.btn_Agrupar_OTs_Cenvor.Node.SetActive(false);
        Switch_Look.Paint(w.btn_Agrupar_img, w.txt_Agrupar, false);
        w._pnl_slh_grouped.Node.SetActive(false);
        w.pnl_Notifications.SetActive(false);
        w.pnl_options.SetActive(false);
        // The notices and the options have no list to filter.
        w.pnl_Filters.SetActive(tab is not (Shared.PestañaSeleccionada.Notificaciones or Shared.PestañaSeleccionada.Options));
    }

    /// <summary>The notifications tab's panel with its rows from the top, or its empty state; where the user is when <paramref name="keep_Place"/>.</summary>
    public void Show_Notifications(bool keep_Place = false)
    {
        w.pnl_Notifications.SetActive(true);
        var place = keep_Place ? List_Place.Of(w.slh_Notifications) : new List_Place(null, 0, 0);
        List<DO> ordered = [.. notices.Notification_Tab.For_Tab()];
        place.Restore(w.slh_Notifications, ordered);
        w.pnl_Empty_Notifications.SetActive(ordered.Count == 0);
    }

    /// <summary>The options tab's panel, with the app's version, the user's role and his keyboard shortcuts.</summary>
    public void Show_Options()
    {
        w.pnl_options.SetActive(true);
        Shortcuts_Card.Show(w.pnl_options.RequireDescendant(Shortcuts_Card.Name), Gestion_OT_Shortcuts.Listed(w));
        w.txt_app_version.Value = App_Config.Version;
        w.txt_rol.Value = Shared.User_Info.RolNom ?? "";
    }

    /// <summary>The selected tab filled red with a white label, the others white with dark labels.</summary>
    public void Paint(Shared.PestañaSeleccionada tab)
    {
        foreach (var image in w.Tab_Images) image.Color = App_Config.Color_Blanco;
        foreach (var label in w.Tab_Labels) label.Color = App_Config.Color_Negro;
        w.img_Options.Color = App_Config.Color_Negro;
        var index = (int)tab;
        w.Tab_Images[index].Color = App_Config.Color_Rojo_Relleno;
        if (index < w.Tab_Labels.Length) w.Tab_Labels[index].Color = App_Config.Color_Blanco;
        else w.img_Options.Color = App_Config.Color_Blanco;
    }
}
