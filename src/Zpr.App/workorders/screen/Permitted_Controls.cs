/*
 * Turns the permissions that App_Status works out at start-up into active or inactive nodes,
 * before the first list is built.
 */
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The controls of the work-order scene that the signed-in user's permissions show or hide.</summary>
internal static class Permitted_Controls
{
    public static void Show(Gestion_OT_Widgets w, Work_Order_Permissions permissions)
    {
        if (permissions.Control)
        {
            Switch_Look.Paint(w.btn_Control_img, w.txt_Control, false);
        }
        else
        {
            w.pnl_Control.SetActive(false);
            w.btn_Control_Resumen.Node.SetActive(false);
        }
        // From here each node follows its flag both ways, so a later call can show it again; the
        // control nodes above are only switched off here.
        w.btn_Ots_Otras.Node.SetActive(permissions.Other_Work_Orders);
        w.btn_Resumen.Node.SetActive(permissions.Summary);
        w.btn_New_OT.Node.SetActive(permissions.Create);
        w.btn_Load_OT.Node.SetActive(permissions.Load);
        w.pnl_contact.SetActive(permissions.Contact);
        w.btn_Stop_Warnings.Node.SetActive(permissions.Stop_Warnings);
    }
}
