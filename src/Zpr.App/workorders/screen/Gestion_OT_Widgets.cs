using qev.norvela.zpr.lists;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders;

/// <summary>The widgets of the work-order scene, looked up once by their names; a missing one fails with its path.</summary>
internal sealed class Gestion_OT_Widgets
{
    public required Label txt_Name_User { get; init; }
    public required Image img_Norvela { get; init; }
    public required Label txt_Ultima_Fecha_Sinc { get; init; }
    public required Label txt_Stop_Warning_Count { get; init; }
    public required Image img_Stop_Warnings { get; init; }
    public required Button btn_Stop_Warnings { get; init; }
    public required Node pnl_Aviso_Fecha_Expiracion { get; init; }
    public required Label txt_Aviso_Servidor { get; init; }
    public required Button btn_Ots_Mantenimiento { get; init; }
    public required Button btn_Ots_Otras { get; init; }
    public required Button btn_Resumen { get; init; }
    public required Button btn_Notificaciones { get; init; }
    public required Button btn_Options { get; init; }
    public required Image[] Tab_Images { get; init; }
    public required Label[] Tab_Labels { get; init; }
    public required Image img_Options { get; init; }
    public required Button btn_Control { get; init; }
    public required Image btn_Control_img { get; init; }
    public required Label txt_Control { get; init; }
    public required Node pnl_Control { get; init; }
    public required Image btn_Control_Resumen { get; init; }
    public required Label txt_Control_Resumen { get; init; }
    public required Node pnl_Title_Resumen { get; init; }
    public required Node pnl_Filters { get; init; }
    public required Node pnl_Lists { get; init; }
    public required Button btn_Agrupar_OTs_Cenvor { get; init; }
    public required Image btn_Agrupar_img { get; init; }
    public required Label txt_Agrupar { get; init; }
    public required GH_OT_Group _pnl_slh_grouped { get; init; }
    public required Dropdown dd_Estado { get; init; }
    public required Button dd_Windfarm { get; init; }
    public required Button dd_Windfarm_Resumen { get; init; }
    public required Label txt_Windfarm_filter { get; init; }
    public required Label txt_Windfarm_filter_Resumen { get; init; }
    public required Button btn_New_OT { get; init; }
    public required Button btn_Load_OT { get; init; }
    public required Button btn_Refresh { get; init; }
    public required Button btn_Salir { get; init; }
    public required Button btn_Aviso_Fecha_Expiracion { get; init; }
    public required Node pnl_Notifications { get; init; }
    public required Node pnl_options { get; init; }
    public required SLH_Dynamic slh { get; init; }
    public required SLH_Dynamic slh_Notifications { get; init; }
    public required Node pnl_Empty_OTs { get; init; }
    public required Node pnl_Empty_Notifications { get; init; }

    public required Label txt_app_version { get; init; }
    public required Label txt_rol { get; init; }
    public required Node pnl_contact { get; init; }

    public static Gestion_OT_Widgets Find(Node root)
    {
        Node N(string name) => root.RequireDescendant(name);
        T C<T>(string name) where T : Component => N(name).RequireComponent<T>();
        return new Gestion_OT_Widgets
        {
            txt_Name_User = C<Label>("txt_Name_User"),
            img_Norvela = C<Image>("img_Norvela"),
            txt_Ultima_Fecha_Sinc = C<Label>("txt_Ultima_Fecha_Sinc"),
            txt_Stop_Warning_Count = C<Label>("txt_Stop_Warning_Count"),
            img_Stop_Warnings = C<Image>("img_Stop_Warnings"),
            btn_Stop_Warnings = C<Button>("btn_Stop_Warnings"),
            pnl_Aviso_Fecha_Expiracion = N("pnl_Aviso_Fecha_Expiracion"),
            txt_Aviso_Servidor = C<Label>("txt_Aviso_Servidor"),
            btn_Ots_Mantenimiento = C<Button>(Gestion_OT_Layout.Tab_Maintenance),
            btn_Ots_Otras = C<Button>(Gestion_OT_Layout.Tab_Other),
            btn_Resumen = C<Button>(Gestion_OT_Layout.Tab_Summary),
            btn_Notificaciones = C<Button>(Gestion_OT_Layout.Tab_Notifications),
            btn_Options = C<Button>(Gestion_OT_Layout.Tab_Options),
            Tab_Images =
            [
                C<Image>("img_btn_Ots_Mantenimiento"), C<Image>("img_btn_Ots_Otras"), C<Image>("img_btn_Resumen"),
                C<Image>("img_btn_Notificaciones"), C<Image>("img_btn_Options"),
            ],
            Tab_Labels = [C<Label>("txt_Ots_Mantenimiento"), C<Label>("txt_Ots_Otras"), C<Label>("txt_Resumen"), C<Label>("txt_Notificaciones")],
            img_Options = C<Image>("img_Options"),
            btn_Control = C<Button>("btn_Control"),
            btn_Control_img = C<Image>("btn_Control_img"),
            txt_Control = C<Label>("txt_Control"),
            pnl_Control = N("pnl_Control"),
            btn_Control_Resumen = C<Image>("btn_Control_Resumen"),
            txt_Control_Resumen = C<Label>("txt_Control_Resumen"),
            pnl_Title_Resumen = N("pnl_Title_Resumen"),
            pnl_Filters = N("pnl_Filters"),
            pnl_Lists = N("pnl_Lists"),
            btn_Agrupar_OTs_Cenvor = C<Button>("btn_Agrupar_OTs_Cenvor"),
            btn_Agrupar_img = C<Image>("btn_Agrupar_img"),
            txt_Agrupar = C<Label>("txt_Agrupar"),
            _pnl_slh_grouped = C<GH_OT_Group>("_pnl_slh_grouped"),
            dd_Estado = C<Dropdown>("dd_Estado"),
            dd_Windfarm = C<Button>("dd_Windfarm"),
            dd_Windfarm_Resumen = C<Button>("dd_Windfarm_Resumen"),
            txt_Windfarm_filter = C<Label>("txt_Windfarm_filter"),
            txt_Windfarm_filter_Resumen = C<Label>("txt_Windfarm_filter_Resumen"),
            btn_New_OT = C<Button>("btn_New_OT"),
            btn_Load_OT = C<Button>("btn_Load_OT"),
            btn_Refresh = C<Button>("btn_Refresh"),
            btn_Salir = C<Button>("btn_Salir"),
            btn_Aviso_Fecha_Expiracion = C<Button>("btn_Aviso_Fecha_Expiracion"),
            pnl_Notifications = N("pnl_Notifications"),
            pnl_options = N("pnl_options"),
            slh = C<SLH_Dynamic>("pnl_Scroll"),
            slh_Notifications = C<SLH_Dynamic>("pnl_Scroll_Notifications"),
            pnl_Empty_OTs = N("pnl_Empty_OTs"),
            pnl_Empty_Notifications = N("pnl_Empty_Notifications"),
            txt_app_version = C<Label>("txt_app_version"),
            txt_rol = C<Label>("txt_rol"),
            pnl_contact = N("pnl_contact"),
        };
    }
}
