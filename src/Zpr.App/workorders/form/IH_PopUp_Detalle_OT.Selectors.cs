/*
 * Reacts to the user's choice of park, machine and operator in the form. The filter manager calls
 * Update_Filters_Data, which copies the selection into the shared selected_* properties and then
 * resets or fills the dependent fields through Change_WindFarm or Change_Machine. Choosing a
 * machine loads lst_Operators, the list in which the operator code is later looked up to give the
 * name and telephone. The selected_* values must be set first, because the machine lookup and the
 * record built on save read them.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace qev.norvela.zpr.workorders.form;

public sealed partial class IH_PopUp_Detalle_OT
{
    /// <summary>The filter manager's report of a change of park, machine or machine type.</summary>
    public void Update_Filters_Data(Dictionary<Item_Filter_Manager.Filter, string> Filters, Item_Filter_Manager.Filter filter)
    {
        selected_Parque_Cod = Filters[Item_Filter_Manager.Filter.windfarm];
        selected_Maquina_Cod = Filters[Item_Filter_Manager.Filter.machine];
        selected_Tipo_Maquina = Filters[Item_Filter_Manager.Filter.machine_Type];
        // Names are resolved after the three codes are stored, since Selected_Machine searches by
        // those properties. An unknown park or machine leaves its name null.
        selected_Windfarm = DAO_WindFarm.get_Windfarm(selected_Parque_Cod);
        selected_Parque_Nom = selected_Windfarm?.ParqueNom;
        selected_Maquina_Nom = Selected_Machine()?.MaquinaNom;
        switch (filter)
        {
            case Item_Filter_Manager.Filter.machine or Item_Filter_Manager.Filter.machine_Type:
                Change_Machine();
                break;
            case Item_Filter_Manager.Filter.windfarm:
                Change_WindFarm();
                break;
        }
    }

    private void Change_WindFarm()
    {
        // A newly chosen park drops the alarm and the stop request but keeps the operator fields;
        // only a cleared park also empties the operators and switches both request toggles off.
        if (!string.IsNullOrEmpty(selected_Parque_Cod))
        {
            Show(W.img_Cuadro_Alarma, false);
            No_Alarm();
            _Esta_Solicitud_Parada(false);
            _Verify_Personal_Presence(selected_Parque_Cod);
            return;
        }
        No_Operator();
        No_Alarm();
        _Esta_Solicitud_Parada(false);
        W.tgl_Solicitar_Parada.SetValue(false);
        W.tgl_Solicitar_Arranque.SetValue(false);
        Show(W.img_Cuadro_Alarma, false);
        Show_Presence(false);
        lst_Operators = [];
    }

    private void Change_Machine()
    {
        if (string.IsNullOrEmpty(selected_Maquina_Cod))
        {
            No_Operator();
            No_Alarm();
            _Esta_Solicitud_Parada(false);
            W.tgl_Solicitar_Parada.SetValue(false);
            _Esta_Solicitud_Arranque(false);
            W.tgl_Solicitar_Arranque.SetValue(false);
            Show(W.img_Cuadro_Alarma, false);
            lst_Operators = [];
            return;
        }
        var machine = Selected_Machine();
        // The list follows the machine, as its maintenance system decides which operator codes
        // exist.
        lst_Operators = Operators_Of(machine);
        // An opened work order keeps the operator it was saved with; only new and loaded ones get
        // the user's code here.
        if (Mode is Shared.OT_Action.New or Shared.OT_Action.Load) Fill_Default_Operator(machine);
        Show(W.img_Cuadro_Alarma, true);
        if (Mode == Shared.OT_Action.New)
        {
            // Only a new order in a park of this type gets the default alarm, and the alarm frame
            // shown just above is then hidden again. Without one, No_Alarm clears the texts and
            // locks the picker.
            if (selected_Windfarm?.Tipo == DAO_WindFarm.Tipo_WindFarm && DAO_Alarm_ZPR.Get_Default_Alarm() is { } alarm)
            {
                W.txt_Codigo_Alarma.Value = alarm.AlarmaCod ?? "";
                W.txt_Alarma.Value = alarm.AlarmaNom ?? "";
                Show(W.img_Cuadro_Alarma, false);
            }
            else
            {
                No_Alarm();
            }
            if (!Blank(User.Telefono)) W.if_Telefono.SetValue(User.Telefono!);
            else W.if_Telefono.Interactable = true;
        }
        // Must follow No_Alarm, which locks this button; otherwise a new order without a default
        // alarm could not be given one.
        W.btn_Alarma.Interactable = true;
        W.if_Operario_Cod.Interactable = true;
        if (Flag.Is_Set(machine?.Parada))
        {
            _Esta_Solicitud_Parada(true);
            tgl_perdidas_on_Change();
        }
    }

    private void No_Operator()
    {
        foreach (var field in new[] { W.if_Operario_Cod, W.if_Operario_Nom })
        {
            field.Interactable = false;
            field.SetValue("");
        }
    }

    private void No_Alarm()
    {
        W.btn_Alarma.Interactable = false;
        W.txt_Codigo_Alarma.Value = "";
        W.txt_Alarma.Value = "";
    }

    /// <summary>The user's own code for the machine's maintenance system, with the user's name.</summary>
    private void Fill_Default_Operator(DO_Machine? machine)
    {
        var candidate = Default_Operator.Candidate(machine, User);
        // Without a candidate code the operator fields keep what they hold.
        if (string.IsNullOrEmpty(candidate)) return;
        W.if_Operario_Cod.SetValue(candidate);
        W.if_Operario_Nom.SetValue(User.NombreUsuario ?? "");
    }

    /// <summary>An emptied operator code of an opened work order takes the user's own.</summary>
    public void btn_Change_Operator_Defaul()
    {
        // Length is tested, not blankness, so a single space counts as filled and is left alone.
        // The machine comes from the work order itself, not from the selectors.
        if (Mode != Shared.OT_Action.Open || W.if_Operario_Cod.Text.Length > 0 || worker_Order is null) return;
        Fill_Default_Operator(Machine_Of(worker_Order));
    }

    /// <summary>The operator code changed: its name from the machine's operators, and the telephone that goes with it.</summary>
    public void btn_Change_Operator_Code()
    {
        if (lst_Operators is null) return;
        var code = W.if_Operario_Cod.Text;
        var match = Operator_Lookup.Find(lst_Operators, code);
        if (match is null)
        {
            W.if_Operario_Nom.SetValue("");
        }
        else
        {
            W.if_Operario_Nom.SetValue(match.OperarioNom ?? "");
            // The user's telephone is offered only with the user's own code. Any other code,
            // matched or not, falls through to an empty telephone and an editable field.
            if (match.OperarioCod == User.CodOperarioMaximo && !Blank(User.Telefono))
            {
                _Verify_WorkOrder_Telephone(User.Telefono!);
                return;
            }
        }
        _Verify_WorkOrder_Telephone("");
        W.if_Telefono.Interactable = true;
    }

    /// <summary>The work order's own telephone wins over <paramref name="telephone"/>.</summary>
    private void _Verify_WorkOrder_Telephone(string telephone) =>
        W.if_Telefono.SetValue(!Blank(worker_Order?.Telefono) ? worker_Order!.Telefono! : telephone);
}
