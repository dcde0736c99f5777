using System.Collections;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The form's code pickers: the DT2 drop-down, the DT3 list with its substitution rule, and the alarm picker with
/// its loading cover, group drop-down and search. <paramref name="run"/> starts the picker's short wait.
/// </summary>
internal sealed class Form_Pickers(Detalle_OT_Widgets w, Form_Context context, Form_Selection selection, Action<IEnumerator> run)
{
    /// <summary>How long the alarm picker shows its loading cover before it fills.</summary>
    public const float Alarm_Load_Seconds = 0.1f;

    public const string Default_DT3 = "81";

    /// <summary>The DT3 code chosen for the work order.</summary>
    public DO_DT3 local_DT3 { get; set; } = new();

    /// <summary>The DT3 candidates.</summary>
    public List<DO_DT3> lst_DT3s { get; set; } = [];

    /// <summary>The <c>Contador</c> of the alarm last picked.</summary>
    public string? selected_Alarm_Contador { get; private set; }

    /// <summary>The alarms the alarm picker offers.</summary>
    public List<DO_Alarm_ZPR> lst_Filtered_Alarms { get; set; } = [];

    private bool Solar => context.Kind == Shared.Active.PhotovoltaicPlant;

    /// <summary>The DT2 codes, "CORRDFR" first; a new work order is not offered the codes kept for other origins.</summary>
    public void Fill_DT2()
    {
        var mode = context.Mode;
        var choice = DT2_Options.Build(DAO_DT2.Get_DT2s(), mode, mode == Shared.OT_Action.New ? null : context.Work_Order?.DT2);
        w.dd_DT2.ClearOptions();
        w.dd_DT2.AddOptions(choice.Options);
        w.dd_DT2.SetValue(choice.Selected);
    }

    /// <summary>The DT3 "81" of the asset kind's type, or none.</summary>
    public void Default_DT3_Choice()
    {
        local_DT3 = lst_DT3s.FirstOrDefault(d => d.Codigo == Default_DT3 && Flag.Is_Set(Solar ? d.Fotovoltaica : d.Eolica)) ?? new DO_DT3();
        w.txt_DT3.Value = local_DT3.Nombre ?? "";
    }

    public void btn_DT3_OnClick()
    {
        lst_DT3s = [.. DAO_DT3.Get_DT3s().Where(d => Flag.Is_Set(Solar ? d.Fotovoltaica : d.Eolica))];
        IH_Listables.Open_Ilistables_DT3([.. lst_DT3s], context.Word("txt_Error_DT3s"), _OnSelectItem_DT3);
    }

    public void _OnSelectItem_DT3(List<IListable2> items)
    {
        if (items.Count == 0) return;
        var chosen = items[0];
        w.txt_DT3.Value = chosen.Get_Text() ?? "";
        local_DT3.Nombre = chosen.Get_Text();
        local_DT3.Codigo = chosen.Get_UID();
    }

    /// <summary>Substation and position alarms in India take the DT3 their alarm parameters prescribe.</summary>
    public void _Sustitute_DT3_Value(string? dt3_Cod, string? alarmaContador, DO_WindFarm? windFarm, DO_Work_Order? worker_Order)
    {
        if (context.Kind != Shared.Active.Substation) return;
        var type = selection.Selected_Machine()?.TipoMaquinaCod;
        var replacement = DT3_Substitution.Replacement(new DT3_Substitution_Input(
            context.Kind,
            type,
            type == DO_Work_Order.TipoMaquinaCod_Subestacion ? DAO_Indian_Parameters.Select_Indian_Parameters_Subestacion_By_Alarm_Contador(alarmaContador).FirstOrDefault() : null,
            type == DO_Work_Order.TipoMaquinaCod_Posicion ? DAO_Indian_Parameters.Select_Indian_Parameters_Posicion_By_Alarm_Contador(alarmaContador).FirstOrDefault() : null,
            DAO_DT3.Get_DT3s(),
            dt3_Cod,
            alarmaContador,
            windFarm,
            worker_Order));
        if (replacement is null) return;
        local_DT3 = lst_DT3s.FirstOrDefault(d => d.Codigo == replacement) ?? new DO_DT3();
        w.txt_DT3.Value = local_DT3.Nombre ?? "";
    }

    public void btn_Select_Alarm()
    {
        w.pnl_Cargando.SetActive(true);
        run(cargar_Alarmas());
    }

    public IEnumerator cargar_Alarmas()
    {
        yield return new WaitForSeconds(Alarm_Load_Seconds);
        // Closed while it waited: nothing to fill.
        if (!w.pnl_Cargando.ActiveSelf) yield break;
        w.pnl_PopUp_Alarmas.SetActive(true);
        w.dd_Grupo_Alarmas.ClearOptions();
        w.if_Filtro_Busqueda.SetValue("");
        lst_Filtered_Alarms = Machine_Alarms();
        w.dd_Grupo_Alarmas.AddOptions(Alarm_Group_Options.Build(DAO_Alarm_Group.Get_Alam_Groups()));
        w.dd_Grupo_Alarmas.SetValue(0);
        Show_Alarms(lst_Filtered_Alarms);
        w.pnl_Cargando.SetActive(false);
    }

    public void ovc_Grupo_Alarmas()
    {
        w.if_Filtro_Busqueda.SetValue("");
        var dropdown = w.dd_Grupo_Alarmas;
        var option = dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value] as DD_Option : null;
        var caption = dropdown.CaptionText?.Value ?? "";
        lst_Filtered_Alarms = Alarm_Search.In_Group(Machine_Alarms(), caption.Length == 0 ? null : option?.serial);
        Show_Alarms(lst_Filtered_Alarms);
    }

    public void ovc_If_Filtro_Busqueda() => Show_Alarms(Alarm_Search.Matches(lst_Filtered_Alarms, w.if_Filtro_Busqueda.Text));

    public void btn_Close_Alarms()
    {
        w.pnl_PopUp_Alarmas.SetActive(false);
        w.pnl_Cargando.SetActive(false);
        w.dd_Grupo_Alarmas.Value = 0;
    }

    public void btn_Alarm_Selected(DO_Alarm_ZPR alarm)
    {
        w.pnl_PopUp_Alarmas.SetActive(false);
        w.pnl_Cargando.SetActive(false);
        w.txt_Alarma.Value = alarm.AlarmaNom ?? "";
        w.txt_Codigo_Alarma.Value = alarm.AlarmaCod ?? "";
        selected_Alarm_Contador = alarm.Contador;
        w.img_Cuadro_Alarma.Node.SetActive(false);
        _Sustitute_DT3_Value(local_DT3.Codigo, alarm.Contador, selection.selected_Windfarm, null);
    }

    private List<DO_Alarm_ZPR> Machine_Alarms() => selection.Selected_Machine() is { } machine ? DAO_Alarm_ZPR.Get_Alarms_Types(machine) : [];

    /// <summary>The list keeps and empties the list it is given, so it gets a copy in name order.</summary>
    private void Show_Alarms(IEnumerable<DO_Alarm_ZPR> alarms)
    {
        w.slh.clear();
        w.slh.Add([.. alarms.OrderBy(a => a.AlarmaNom, StringComparer.CurrentCulture).Cast<DO>()], 0);
    }
}
