/*
 * Gives the work-order screen typed access to the nodes and components of its layout. Find creates
 * an instance for a root and reads its public properties, which resolves them at once through N
 * for nodes and C for components. A property keeps what it found, so later reads do no search and
 * return the same object. An instance therefore belongs to the tree it was made from, and a
 * rebuilt scene needs a new one.
 */
using System.Runtime.CompilerServices;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.workorders.grouping;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The widgets of the work-order scene, each declared once: the property's name is its node's name, which the layout
/// gives with <c>nameof</c>, and the lookup takes it from the property. All are looked up when the screen wakes; a
/// missing one fails with its path.
/// </summary>
internal sealed class Gestion_OT_Widgets
{
    private readonly Node _root;

    private Gestion_OT_Widgets(Node root) => _root = root;

    public Label txt_Name_User => field ??= C<Label>();
    public Image img_Norvela => field ??= C<Image>();
    public Label txt_Ultima_Fecha_Sinc => field ??= C<Label>();
    public Label txt_Stop_Warning_Count => field ??= C<Label>();
    public Image img_Stop_Warnings => field ??= C<Image>();
    public Button btn_Stop_Warnings => field ??= C<Button>();
    public Node pnl_Aviso_Fecha_Expiracion => field ??= N();
    public Label txt_Aviso_Servidor => field ??= C<Label>();
    public Button btn_Ots_Mantenimiento => field ??= C<Button>();
    public Button btn_Ots_Otras => field ??= C<Button>();
    public Button btn_Resumen => field ??= C<Button>();
    public Button btn_Notificaciones => field ??= C<Button>();
    public Button btn_Options => field ??= C<Button>();
    /// <summary>
    /// Follows the order of Tab_Names, and the tab strip indexes it with the numeric value of the
    /// selected tab, so the two orders must agree.
    /// </summary>
    public Image[] Tab_Images => field ??= [.. Gestion_OT_Layout.Tab_Names.Select(tab => C<Image>(Gestion_OT_Layout.Tab_Image(tab)))];
    /// <summary>
    /// Leaves out the last tab, which is recoloured through img_Options instead. With five names
    /// there are four labels: indexes 0 to 3 have one, and index 4 falls through to the icon.
    /// </summary>
    public Label[] Tab_Labels => field ??= [.. Gestion_OT_Layout.Tab_Names.SkipLast(1).Select(tab => C<Label>(Gestion_OT_Layout.Tab_Label(tab)))];
    public Image img_Options => field ??= C<Image>();
    public Button btn_Control => field ??= C<Button>();
    public Image btn_Control_img => field ??= C<Image>();
    public Label txt_Control => field ??= C<Label>();
    public Node pnl_Control => field ??= N();
    /// <summary>
    /// Typed as the image to recolour; the scene takes the Button from the same node for its click.
    /// </summary>
    public Image btn_Control_Resumen => field ??= C<Image>();
    public Label txt_Control_Resumen => field ??= C<Label>();
    public Node pnl_Title_Resumen => field ??= N();
    public Node pnl_Filters => field ??= N();
    public Node pnl_Lists => field ??= N();
    public Button btn_Agrupar_OTs_Cenvor => field ??= C<Button>();
    public Image btn_Agrupar_img => field ??= C<Image>();
    public Label txt_Agrupar => field ??= C<Label>();
    public GH_OT_Group _pnl_slh_grouped => field ??= C<GH_OT_Group>();
    public Dropdown dd_Estado => field ??= C<Dropdown>();
    public Button dd_Windfarm => field ??= C<Button>();
    public Button dd_Windfarm_Resumen => field ??= C<Button>();
    public Label txt_Windfarm_filter => field ??= C<Label>();
    public Label txt_Windfarm_filter_Resumen => field ??= C<Label>();
    public Button btn_New_OT => field ??= C<Button>();
    public Button btn_Load_OT => field ??= C<Button>();
    public Button btn_Refresh => field ??= C<Button>();
    public Button btn_Salir => field ??= C<Button>();
    public Button btn_Aviso_Fecha_Expiracion => field ??= C<Button>();
    public Node pnl_Notifications => field ??= N();
    public Node pnl_options => field ??= N();
    /// <summary>
    /// The node's name comes from a layout constant rather than from this property, so it is passed
    /// explicitly.
    /// </summary>
    public SLH_Dynamic slh => field ??= C<SLH_Dynamic>(Gestion_OT_Layout.List_Scroll);
    public SLH_Dynamic slh_Notifications => field ??= C<SLH_Dynamic>(Gestion_OT_Layout.Notifications_Scroll);
    public Node pnl_Empty_OTs => field ??= N();
    public Node pnl_Empty_Notifications => field ??= N();
    public Label txt_app_version => field ??= C<Label>();
    public Label txt_rol => field ??= C<Label>();
    public Node pnl_contact => field ??= N();

    public static Gestion_OT_Widgets Find(Node root)
    {
        var widgets = new Gestion_OT_Widgets(root);
        // GetProperties returns public properties only, so a new widget must be public to be
        // checked here. An error thrown by a lookup arrives wrapped in a
        // TargetInvocationException.
        foreach (var widget in typeof(Gestion_OT_Widgets).GetProperties()) widget.GetValue(widgets);
        return widgets;
    }

    /// <summary>
    /// The compiler passes the calling property's name when no argument is given.
    /// </summary>
    private Node N([CallerMemberName] string name = "") => _root.RequireDescendant(name);

    /// <summary>
    /// Hands the name on explicitly; without it, N would receive "C" as its caller.
    /// </summary>
    private T C<T>([CallerMemberName] string name = "") where T : Component => N(name).RequireComponent<T>();
}
