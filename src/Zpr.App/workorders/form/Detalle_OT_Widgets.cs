using qev.norvela.zpr.lists;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>The widgets of the detail form, looked up once by their names; a missing one fails with its path.</summary>
internal sealed class Detalle_OT_Widgets
{
    public required Node pnl_Detalle_OT { get; init; }
    public required Label txt_Titulo_OT { get; init; }
    public required Label txt_Estado_Solicitud { get; init; }
    public required Image img_Estado_Detalle { get; init; }
    public required Label txt_VersionMaximo { get; init; }
    public required Label txt_Num_OT { get; init; }
    public required InputField if_Num_OT { get; init; }
    public required Node pnl_OT { get; init; }
    public required Button btn_Parque { get; init; }
    public required Button btn_Maquina { get; init; }
    public required Button btn_Tipo_Maquina { get; init; }
    public required Label txt_Parque { get; init; }
    public required Label txt_Maquina { get; init; }
    public required DateTimePicker cal_Start_Date { get; init; }
    public required DateTimePicker cal_Finish_Date { get; init; }
    public required Node blocker_Start_Date { get; init; }
    public required Node blocker_Finish_Date { get; init; }
    public required Label txt_Finish_Date { get; init; }
    public required Button btn_Remove_Finish_Date { get; init; }
    public required Button btn_Now_Finish_Date { get; init; }
    public required InputField if_Telefono { get; init; }
    public required Button btn_Alarma { get; init; }
    public required Label txt_Alarma { get; init; }
    public required Label txt_Codigo_Alarma { get; init; }
    public required Image img_Cuadro_Alarma { get; init; }
    public required Dropdown dd_DT2 { get; init; }
    public required Button btn_DT3 { get; init; }
    public required Label txt_DT3 { get; init; }
    public required Toggle tgl_Perdidas { get; init; }
    public required Toggle tgl_Solicitar_Parada { get; init; }
    public required Label txt_Solicitar_Parada { get; init; }
    public required Node pnl_Confirmar_Parada { get; init; }
    public required Toggle tgl_Solicitar_Arranque { get; init; }
    public required Label txt_Solicitar_Arranque { get; init; }
    public required Node pnl_Confirmar_Arranque { get; init; }
    public required Toggle tgl_Presencia_Personal { get; init; }
    public required Label txt_Presencia_Personal { get; init; }
    public required InputField if_Observaciones { get; init; }
    public required InputField if_ObservacionesMtto { get; init; }
    public required Node pnl_ObservacionesCenvor { get; init; }
    public required InputField if_Operario_Cod { get; init; }
    public required InputField if_Operario_Nom { get; init; }
    public required Button btn_Guardar { get; init; }
    public required Button btn_Eliminar { get; init; }
    public required Button btn_Volver { get; init; }
    public required Node pnl_Error_Campo { get; init; }
    public required Label txt_Error_Campo { get; init; }
    public required Node pnl_Send_OT { get; init; }
    public required Node img_Loading { get; init; }
    public required Node[] Spinners { get; init; }
    public required Node pnl_PopUp_Alarmas { get; init; }
    public required Dropdown dd_Grupo_Alarmas { get; init; }
    public required InputField if_Filtro_Busqueda { get; init; }
    public required Button btn_Close_Alarms { get; init; }
    public required SLH_Dynamic slh { get; init; }
    public required Node pnl_Cargando { get; init; }
    public required IH_PopUp_Confirmar_Eliminar pnl_Confirmar_Eliminar { get; init; }
    public required ScrollRect scr_Detalle { get; init; }

    /// <summary>The red frames that mark the fields a failed check names, by field.</summary>
    public required IReadOnlyDictionary<string, Node> Marks { get; init; }

    public static Detalle_OT_Widgets Find(Node root)
    {
        T C<T>(string name) where T : class => root.RequireDescendant(name).RequireComponent<T>();
        Node N(string name) => root.RequireDescendant(name);
        return new Detalle_OT_Widgets
        {
            pnl_Detalle_OT = root.Require(Detalle_OT_Template.Card),
            txt_Titulo_OT = C<Label>("txt_Titulo_OT"),
            txt_Estado_Solicitud = C<Label>("txt_Estado_Solicitud"),
            img_Estado_Detalle = C<Image>("img_Estado_Detalle"),
            txt_VersionMaximo = C<Label>("txt_VersionMaximo"),
            txt_Num_OT = C<Label>("txt_Num_OT"),
            if_Num_OT = C<InputField>("if_Num_OT"),
            pnl_OT = N("pnl_OT"),
            btn_Parque = C<Button>("btn_Parque"),
            btn_Maquina = C<Button>("btn_Maquina"),
            btn_Tipo_Maquina = C<Button>("btn_Tipo_Maquina"),
            txt_Parque = C<Label>("txt_Parque"),
            txt_Maquina = C<Label>("txt_Maquina"),
            cal_Start_Date = C<DateTimePicker>("cal_Start_Date"),
            cal_Finish_Date = C<DateTimePicker>("cal_Finish_Date"),
            blocker_Start_Date = N("blocker_Start_Date"),
            blocker_Finish_Date = N("blocker_Finish_Date"),
            txt_Finish_Date = C<Label>("txt_Finish_Date"),
            btn_Remove_Finish_Date = C<Button>("btn_Remove_Finish_Date"),
            btn_Now_Finish_Date = C<Button>("btn_Now_Finish_Date"),
            if_Telefono = C<InputField>("if_Telefono"),
            btn_Alarma = C<Button>("btn_Alarma"),
            txt_Alarma = C<Label>("txt_Alarma"),
            txt_Codigo_Alarma = C<Label>("txt_Codigo_Alarma"),
            img_Cuadro_Alarma = C<Image>("img_Cuadro_Alarma"),
            dd_DT2 = C<Dropdown>("dd_DT2"),
            btn_DT3 = C<Button>("btn_DT3"),
            txt_DT3 = C<Label>("txt_DT3"),
            tgl_Perdidas = C<Toggle>("tgl_Perdidas"),
            tgl_Solicitar_Parada = C<Toggle>("tgl_Solicitar_Parada"),
            txt_Solicitar_Parada = C<Label>("txt_Solicitar_Parada"),
            pnl_Confirmar_Parada = N("pnl_Confirmar_Parada"),
            tgl_Solicitar_Arranque = C<Toggle>("tgl_Solicitar_Arranque"),
            txt_Solicitar_Arranque = C<Label>("txt_Solicitar_Arranque"),
            pnl_Confirmar_Arranque = N("pnl_Confirmar_Arranque"),
            tgl_Presencia_Personal = C<Toggle>("tgl_Presencia_Personal"),
            txt_Presencia_Personal = C<Label>("txt_Presencia_Personal"),
            if_Observaciones = C<InputField>("if_Observaciones"),
            if_ObservacionesMtto = C<InputField>("if_ObservacionesMtto"),
            pnl_ObservacionesCenvor = N("pnl_ObservacionesCenvor"),
            if_Operario_Cod = C<InputField>("if_Operario_Cod"),
            if_Operario_Nom = C<InputField>("if_Operario_Nom"),
            btn_Guardar = C<Button>("btn_Guardar"),
            btn_Eliminar = C<Button>("btn_Eliminar"),
            btn_Volver = C<Button>("btn_Volver"),
            pnl_Error_Campo = N("pnl_Error_Campo"),
            txt_Error_Campo = C<Label>("txt_Error_Campo"),
            pnl_Send_OT = root.Require(Detalle_OT_Template.Card + "/pnl_Send_OT"),
            img_Loading = root.Require(Detalle_OT_Template.Card + "/pnl_Send_OT/img_Loading"),
            Spinners = [N("img_Loading"), N("img_Cargando"), N("img_Loading_Eliminar")],
            pnl_PopUp_Alarmas = N("pnl_PopUp_Alarmas"),
            dd_Grupo_Alarmas = C<Dropdown>("dd_Grupo_Alarmas"),
            if_Filtro_Busqueda = C<InputField>("if_Filtro_Busqueda"),
            btn_Close_Alarms = C<Button>("btn_Close_Alarms"),
            slh = C<SLH_Dynamic>("scr_Alarmas"),
            pnl_Cargando = N("pnl_Cargando"),
            pnl_Confirmar_Eliminar = C<IH_PopUp_Confirmar_Eliminar>("pnl_Confirmar_Eliminar"),
            scr_Detalle = C<ScrollRect>("scr_Detalle"),
            Marks = Field_Marks.Fields.ToDictionary(f => f, f => root.RequireDescendant(Field_Marks.Mark_Of(f))),
        };
    }
}
