using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Layout;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// What lies under the tab strip of the work-order scene, stacked: the filter row and the search when the tab has
/// them, the expiry warning when it is shown, then the lists down to the bottom bar (and the offline banner), so that
/// nothing hides a row.
/// </summary>
internal static class Gestion_OT_Bands
{
    public static void Arrange(Gestion_OT_Widgets w, Work_Order_Search_View search, bool offline)
    {
        var filters = w.pnl_Filters.ActiveSelf;
        var top = Gestion_OT_Look.Header_Height + Gestion_OT_Look.Tabs_Height + (filters ? Gestion_OT_Look.Filters_Height : 0);
        top += search.Arrange(top, filters);
        w.pnl_Aviso_Fecha_Expiracion.TopBand(top + Gestion_OT_Look.Gap, Gestion_OT_Look.Expiry_Height - 2 * Gestion_OT_Look.Gap,
            Gestion_OT_Look.Margin, Gestion_OT_Look.Margin);
        if (w.pnl_Aviso_Fecha_Expiracion.ActiveSelf) top += Gestion_OT_Look.Expiry_Height;
        w.pnl_Lists.Fill(0, 0, top, Gestion_OT_Look.Bottom_Height + (offline ? Offline_Banner_Layout.Band_Height : 0));
    }
}
