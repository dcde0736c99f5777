/*
 * Fills the DT2, DT3 and alarm pickers of the form and stores what the user chooses. The alarm
 * path starts at btn_Select_Alarm, which shows a cover and starts cargar_Alarmas; group and text
 * filters then narrow the list until btn_Alarm_Selected takes an alarm and lets it replace the
 * DT3. The steps share lst_Filtered_Alarms, the list the text search works on, and local_DT3, the
 * current choice.
 */
using System.Collections;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    /// <summary>How long the alarm picker shows its loading cover before it fills.</summary>
    public const float Alarm_Load_Seconds = 0.1f;

    /// <summary>The DT2 codes, "CORRDFR" first; a new work order is not offered the codes kept for other origins.</summary>
    private void Fill_DT2()
    {
        // Outside New mode the work order's own DT2 goes in as well, so that the builder can take
        // it into account.
        var choice = DT2_Options.Build(DAO_DT2.Get_DT2s(), Mode, Mode == Shared.OT_Action.New ? null : worker_Order?.DT2);
        W.dd_DT2.ClearOptions();
        W.dd_DT2.AddOptions(choice.Options);
        // Selected is an index into the options just added, so it has to be set after them.
        W.dd_DT2.SetValue(choice.Selected);
    }

    public void btn_DT3_OnClick()
    {
        // Only a photovoltaic plant uses the Fotovoltaica flag; anything else, substations
        // included, is filtered by Eolica.
        var solar = Shared.active == Shared.Active.PhotovoltaicPlant;
        lst_DT3s = [.. DAO_DT3.Get_DT3s().Where(d => Flag.Is_Set(solar ? d.Fotovoltaica : d.Eolica))];
        IH_Listables.Open_Ilistables_DT3([.. lst_DT3s], Word("txt_Error_DT3s"), _OnSelectItem_DT3);
    }

    public void _OnSelectItem_DT3(List<IListable2> items)
    {
        // An empty selection leaves the current DT3 as it is.
        if (items.Count == 0) return;
        var chosen = items[0];
        W.txt_DT3.Value = chosen.Get_Text() ?? "";
        local_DT3.Nombre = chosen.Get_Text();
        local_DT3.Codigo = chosen.Get_UID();
    }

    /// <summary>Substation and position alarms in India take the DT3 their alarm parameters prescribe.</summary>
    public void _Sustitute_DT3_Value(string? dt3_Cod, string? alarmaContador, DO_WindFarm? windFarm, DO_Work_Order? worker_Order)
    {
        if (Shared.active != Shared.Active.Substation) return;
        var type = Selected_Machine()?.TipoMaquinaCod;
        // Only the parameter table that matches the machine type is queried; the other input stays
        // null.
        var replacement = DT3_Substitution.Replacement(new DT3_Substitution_Input(
            Shared.active,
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
        W.txt_DT3.Value = local_DT3.Nombre ?? "";
    }

    public void btn_Select_Alarm()
    {
        // Must come before the coroutine, which takes an inactive cover as a sign that the user
        // has closed the picker.
        W.pnl_Cargando.SetActive(true);
        StartCoroutine(cargar_Alarmas());
    }

    public IEnumerator cargar_Alarmas()
    {
        // Gives the cover time to appear before the list is filled.
        yield return new WaitForSeconds(Alarm_Load_Seconds);
        // Closed while it waited: nothing to fill.
        if (!W.pnl_Cargando.ActiveSelf) yield break;
        W.pnl_PopUp_Alarmas.SetActive(true);
        W.dd_Grupo_Alarmas.ClearOptions();
        W.if_Filtro_Busqueda.SetValue("");
        lst_Filtered_Alarms = Machine_Alarms();
        W.dd_Grupo_Alarmas.AddOptions(Alarm_Group_Options.Build(DAO_Alarm_Group.Get_Alam_Groups()));
        W.dd_Grupo_Alarmas.SetValue(0);
        Show_Alarms(lst_Filtered_Alarms);
        W.pnl_Cargando.SetActive(false);
    }

    public void ovc_Grupo_Alarmas()
    {
        W.if_Filtro_Busqueda.SetValue("");
        var dropdown = W.dd_Grupo_Alarmas;
        // The bounds check covers an empty dropdown, where even index 0 has no option.
        var option = dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value] as DD_Option : null;
        var caption = dropdown.CaptionText?.Value ?? "";
        // Starts again from all the machine's alarms, not from the last result, so changing from
        // one group to another loses none.
        lst_Filtered_Alarms = Alarm_Search.In_Group(Machine_Alarms(), caption.Length == 0 ? null : option?.serial);
        Show_Alarms(lst_Filtered_Alarms);
    }

    /// <summary>
    /// The matches are shown but not stored, so shortening the search text brings alarms back.
    /// </summary>
    public void ovc_If_Filtro_Busqueda() => Show_Alarms(Alarm_Search.Matches(lst_Filtered_Alarms, W.if_Filtro_Busqueda.Text));

    public void btn_Close_Alarms()
    {
        W.pnl_PopUp_Alarmas.SetActive(false);
        // Also stops a load that is still waiting.
        W.pnl_Cargando.SetActive(false);
        W.dd_Grupo_Alarmas.Value = 0;
    }

    public void btn_Alarm_Selected(DO_Alarm_ZPR alarm)
    {
        W.pnl_PopUp_Alarmas.SetActive(false);
        W.pnl_Cargando.SetActive(false);
        W.txt_Alarma.Value = alarm.AlarmaNom ?? "";
        W.txt_Codigo_Alarma.Value = alarm.AlarmaCod ?? "";
        selected_Alarm_Contador = alarm.Contador;
        Show(W.img_Cuadro_Alarma, false);
        // Runs after the alarm is stored, and passes the DT3 chosen so far as the one to replace.
        _Sustitute_DT3_Value(local_DT3.Codigo, alarm.Contador, selected_Windfarm, null);
    }

    /// <summary>
    /// Without a selected machine the list is empty.
    /// </summary>
    private List<DO_Alarm_ZPR> Machine_Alarms() => Selected_Machine() is { } machine ? DAO_Alarm_ZPR.Get_Alarms_Types(machine) : [];

    /// <summary>The list keeps and empties the list it is given, so it gets a copy in name order.</summary>
    private void Show_Alarms(IEnumerable<DO_Alarm_ZPR> alarms)
    {
        W.slh.clear();
        // Sorted by the user's culture; alarms without a name come first.
        W.slh.Add([.. alarms.OrderBy(a => a.AlarmaNom, StringComparer.CurrentCulture).Cast<DO>()], 0);
    }
}
