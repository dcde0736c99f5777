/*
 * Gives the form's code typed access to its nodes, so that names are resolved in one place. Find
 * runs once the template has built the tree: it fills the properties by name, then gathers the
 * spinners and the red marks, whose node names come from constants and from Field_Marks. The code
 * working on the form, such as Form_Date_Fields, is handed the finished instance and uses it
 * without further lookups.
 */
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The widgets of the detail form, looked up once by their names; a missing one fails with its path. The template
/// names its nodes after these properties (<see cref="Widget_Lookup"/>), so that each name is written once.
/// </summary>
internal sealed class Detalle_OT_Widgets
{
    /// <summary>
    /// Here and below, null! only holds the place until Find has run; an instance made with new
    /// alone has no widgets.
    /// </summary>
    public Node pnl_Detalle_OT { get; private set; } = null!;
    public Label txt_Titulo_OT { get; private set; } = null!;
    public Label txt_Estado_Solicitud { get; private set; } = null!;
    public Image img_Estado_Detalle { get; private set; } = null!;
    public Label txt_VersionMaximo { get; private set; } = null!;
    public Label txt_Num_OT { get; private set; } = null!;
    public InputField if_Num_OT { get; private set; } = null!;
    /// <summary>
    /// Only the outline behind the number. The field is its sibling and not its child, so hiding
    /// this node leaves the number in view.
    /// </summary>
    public Node pnl_OT { get; private set; } = null!;
    public Button btn_Parque { get; private set; } = null!;
    public Button btn_Maquina { get; private set; } = null!;
    public Button btn_Tipo_Maquina { get; private set; } = null!;
    public Label txt_Parque { get; private set; } = null!;
    public Label txt_Maquina { get; private set; } = null!;
    /// <summary>
    /// Renaming this property, or another that Field_Marks lists as a string, means changing the
    /// key there too, because the template passes nameof to Mark_Of.
    /// </summary>
    public DateTimePicker cal_Start_Date { get; private set; } = null!;
    public DateTimePicker cal_Finish_Date { get; private set; } = null!;
    /// <summary>
    /// Placed by Form_Date_Fields.Follow_Pickers over the open calendar. World sizes are divided by
    /// the parent's scale, so a calendar 300 wide under a scale of 1.5 gives a blocker 200 wide.
    /// </summary>
    public Node blocker_Start_Date { get; private set; } = null!;
    public Node blocker_Finish_Date { get; private set; } = null!;
    /// <summary>
    /// Separate from the finish picker's own label: in Open mode ovc_Fecha_Fin writes the finish
    /// here, cut to the minute.
    /// </summary>
    public Label txt_Finish_Date { get; private set; } = null!;
    public Button btn_Remove_Finish_Date { get; private set; } = null!;
    public Button btn_Now_Finish_Date { get; private set; } = null!;
    public InputField if_Telefono { get; private set; } = null!;
    public Button btn_Alarma { get; private set; } = null!;
    public Label txt_Alarma { get; private set; } = null!;
    public Label txt_Codigo_Alarma { get; private set; } = null!;
    /// <summary>
    /// Not the red frame of a failed check; that one is found in Marks under "btn_Alarma".
    /// </summary>
    public Image img_Cuadro_Alarma { get; private set; } = null!;
    public Dropdown dd_DT2 { get; private set; } = null!;
    public Button btn_DT3 { get; private set; } = null!;
    public Label txt_DT3 { get; private set; } = null!;
    public Toggle tgl_Perdidas { get; private set; } = null!;
    public Toggle tgl_Solicitar_Parada { get; private set; } = null!;
    public Label txt_Solicitar_Parada { get; private set; } = null!;
    public Node pnl_Confirmar_Parada { get; private set; } = null!;
    public Toggle tgl_Solicitar_Arranque { get; private set; } = null!;
    public Label txt_Solicitar_Arranque { get; private set; } = null!;
    public Node pnl_Confirmar_Arranque { get; private set; } = null!;
    public Label txt_Outbox_Stop_Needs_Connection { get; private set; } = null!;
    public Label txt_Outbox_Start_Needs_Connection { get; private set; } = null!;
    public Toggle tgl_Presencia_Personal { get; private set; } = null!;
    public Label txt_Presencia_Personal { get; private set; } = null!;
    public InputField if_Observaciones { get; private set; } = null!;
    public InputField if_ObservacionesMtto { get; private set; } = null!;
    public Node pnl_ObservacionesCenvor { get; private set; } = null!;
    public InputField if_Operario_Cod { get; private set; } = null!;
    public InputField if_Operario_Nom { get; private set; } = null!;
    public Button btn_Guardar { get; private set; } = null!;
    public Button btn_Eliminar { get; private set; } = null!;
    public Button btn_Volver { get; private set; } = null!;
    public Node pnl_Error_Campo { get; private set; } = null!;
    public Label txt_Error_Campo { get; private set; } = null!;
    public Node pnl_Send_OT { get; private set; } = null!;
    public Node img_Loading { get; private set; } = null!;
    public Node pnl_PopUp_Alarmas { get; private set; } = null!;
    public Dropdown dd_Grupo_Alarmas { get; private set; } = null!;
    public InputField if_Filtro_Busqueda { get; private set; } = null!;
    public Button btn_Close_Alarms { get; private set; } = null!;
    /// <summary>
    /// The node's name is a constant of the panels, not the property's name, so the attribute tells
    /// the lookup what to search for.
    /// </summary>
    [Widget_Name(Detalle_OT_Panels.Alarm_List)]
    public SLH_Dynamic slh { get; private set; } = null!;
    public Node pnl_Cargando { get; private set; } = null!;
    /// <summary>
    /// Typed as the dialog's controller, so the node of this name has to carry that component and
    /// not merely exist.
    /// </summary>
    public IH_PopUp_Confirmar_Eliminar pnl_Confirmar_Eliminar { get; private set; } = null!;
    public ScrollRect scr_Detalle { get; private set; } = null!;

    /// <summary>The turning icons of the sending, loading and deleting covers.</summary>
    public Node[] Spinners { get; private set; } = [];

    /// <summary>The red frames that mark the fields a failed check names, by field.</summary>
    public IReadOnlyDictionary<string, Node> Marks { get; private set; } = new Dictionary<string, Node>();

    /// <summary>
    /// Takes the form's root and not the card, because the panels are built with the root as well.
    /// </summary>
    public static Detalle_OT_Widgets Find(Node root)
    {
        var w = Widget_Lookup.Fill(new Detalle_OT_Widgets(), root);
        // Comes after Fill, since img_Loading is read from the properties just set.
        w.Spinners = [w.img_Loading, root.RequireDescendant(Detalle_OT_Panels.Alarm_Spinner), root.RequireDescendant(Detalle_OT_Panels.Delete_Spinner)];
        // Keyed by field name, not frame name: "dd_DT2" leads to the node "img_Marca_DT2". A field
        // listed in Field_Marks whose frame was not built stops the lookup here.
        w.Marks = Field_Marks.Fields.ToDictionary(f => f, f => root.RequireDescendant(Field_Marks.Mark_Of(f)));
        return w;
    }
}
