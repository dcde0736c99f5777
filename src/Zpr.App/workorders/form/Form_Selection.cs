using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The park, machine and machine type of the form, as the filter manager reports them or as an opened or loaded
/// work order gives them, and what follows from them: the operators, the default operator and telephone, the alarm
/// button and the stop request.
/// </summary>
internal sealed class Form_Selection(Detalle_OT_Widgets w, Form_Context context, Form_Requests requests)
{
    public string? selected_Parque_Cod { get; private set; }
    public string? selected_Maquina_Cod { get; private set; }
    public string? selected_Tipo_Maquina { get; private set; }
    public string? selected_Parque_Nom { get; private set; }
    public string? selected_Maquina_Nom { get; private set; }
    public DO_WindFarm? selected_Windfarm { get; private set; }

    /// <summary>The park of the work order given to the form (opened and loaded ones).</summary>
    public DO_WindFarm? windFarm { get; private set; }

    /// <summary>The operators that may be entered for the selected machine.</summary>
    public List<DO_Operator>? lst_Operators { get; set; } = [];

    private DO_User_Auth User => context.User;

    public DO_Machine? Selected_Machine() => DAO_Machine.get_Machine(selected_Maquina_Cod, selected_Parque_Cod, selected_Tipo_Maquina);

    public static DO_Machine? Machine_Of(DO_Work_Order wo) => DAO_Machine.get_Machine(wo.MaquinaCod, wo.ParqueCod, wo.TipoMaquinaCod);

    /// <summary>The park code of a work order; substations carry "*" and their code leads the machine code.</summary>
    public static string? Park_Code_Of(DO_Work_Order wo) => wo.ParqueCod == DO_WindFarm.Pseudo_Park ? wo.Substation_Code() : wo.ParqueCod;

    public static List<DO_Operator> Operators_Of(DO_Machine? machine) =>
        machine is null ? [] : DAO_Operator.Get_Operators_By_WindFarm_And_Machine(machine.Prisma, machine.VersionMaximo);

    /// <summary>The filter manager's report of a change of park, machine or machine type.</summary>
    public void Update_Filters_Data(Dictionary<Item_Filter_Manager.Filter, string> Filters, Item_Filter_Manager.Filter filter)
    {
        selected_Parque_Cod = Filters[Item_Filter_Manager.Filter.windfarm];
        selected_Maquina_Cod = Filters[Item_Filter_Manager.Filter.machine];
        selected_Tipo_Maquina = Filters[Item_Filter_Manager.Filter.machine_Type];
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

    /// <summary>The selectors of an opened or loaded work order: its park, machine and type, shown and locked.</summary>
    public void _Set_Btn_Values(DO_Work_Order wo, DO_Machine? machine)
    {
        windFarm = DAO_WindFarm.get_Windfarm(Park_Code_Of(wo));
        Caption(w.btn_Parque, windFarm?.ParqueNom ?? "");
        Caption(w.btn_Maquina, machine?.MaquinaNom ?? "");
        Caption(w.btn_Tipo_Maquina, machine?.TipoMaquinaNom ?? "");
        foreach (var selector in new[] { w.btn_Parque, w.btn_Maquina })
        {
            selector.Interactable = false;
            if (selector.TargetGraphic is { } face) face.Color = App_Config.Color_Gris_Oscuro;
        }
        selected_Maquina_Nom = machine?.MaquinaNom;
        selected_Parque_Nom = windFarm?.ParqueNom;
        selected_Parque_Cod = wo.ParqueCod;
        selected_Maquina_Cod = wo.MaquinaCod;
        selected_Tipo_Maquina = wo.TipoMaquinaCod;
        selected_Windfarm = windFarm;
    }

    private static void Caption(Button button, string text)
    {
        if (button.Label is not null) button.Label.Value = text;
    }

    private void Change_WindFarm()
    {
        if (!string.IsNullOrEmpty(selected_Parque_Cod))
        {
            w.img_Cuadro_Alarma.Node.SetActive(false);
            No_Alarm();
            requests._Esta_Solicitud_Parada(false);
            requests._Verify_Personal_Presence(selected_Parque_Cod);
            return;
        }
        No_Operator();
        No_Alarm();
        requests._Esta_Solicitud_Parada(false);
        w.tgl_Solicitar_Parada.SetValue(false);
        w.tgl_Solicitar_Arranque.SetValue(false);
        w.img_Cuadro_Alarma.Node.SetActive(false);
        requests.Show_Presence(false);
        lst_Operators = [];
    }

    private void Change_Machine()
    {
        if (string.IsNullOrEmpty(selected_Maquina_Cod))
        {
            No_Operator();
            No_Alarm();
            requests._Esta_Solicitud_Parada(false);
            w.tgl_Solicitar_Parada.SetValue(false);
            requests._Esta_Solicitud_Arranque(false);
            w.tgl_Solicitar_Arranque.SetValue(false);
            w.img_Cuadro_Alarma.Node.SetActive(false);
            lst_Operators = [];
            return;
        }
        var machine = Selected_Machine();
        lst_Operators = Operators_Of(machine);
        if (context.Mode is Shared.OT_Action.New or Shared.OT_Action.Load) Fill_Default_Operator(machine);
        w.img_Cuadro_Alarma.Node.SetActive(true);
        if (context.Mode == Shared.OT_Action.New)
        {
            if (selected_Windfarm?.Tipo == DAO_WindFarm.Tipo_WindFarm && DAO_Alarm_ZPR.Get_Default_Alarm() is { } alarm)
            {
                w.txt_Codigo_Alarma.Value = alarm.AlarmaCod ?? "";
                w.txt_Alarma.Value = alarm.AlarmaNom ?? "";
                w.img_Cuadro_Alarma.Node.SetActive(false);
            }
            else
            {
                No_Alarm();
            }
            if (!Blank(User.Telefono)) w.if_Telefono.SetValue(User.Telefono!);
            else w.if_Telefono.Interactable = true;
        }
        w.btn_Alarma.Interactable = true;
        w.if_Operario_Cod.Interactable = true;
        if (Flag.Is_Set(machine?.Parada))
        {
            requests._Esta_Solicitud_Parada(true);
            requests.tgl_perdidas_on_Change();
        }
    }

    private void No_Operator()
    {
        foreach (var field in new[] { w.if_Operario_Cod, w.if_Operario_Nom })
        {
            field.Interactable = false;
            field.SetValue("");
        }
    }

    private void No_Alarm()
    {
        w.btn_Alarma.Interactable = false;
        w.txt_Codigo_Alarma.Value = "";
        w.txt_Alarma.Value = "";
    }

    /// <summary>The user's own code for the machine's maintenance system, with the user's name.</summary>
    public void Fill_Default_Operator(DO_Machine? machine)
    {
        var candidate = Default_Operator.Candidate(machine, User);
        if (string.IsNullOrEmpty(candidate)) return;
        w.if_Operario_Cod.SetValue(candidate);
        w.if_Operario_Nom.SetValue(User.NombreUsuario ?? "");
    }

    /// <summary>An emptied operator code of an opened work order takes the user's own.</summary>
    public void btn_Change_Operator_Defaul()
    {
        if (context.Mode != Shared.OT_Action.Open || w.if_Operario_Cod.Text.Length > 0 || context.Work_Order is not { } wo) return;
        Fill_Default_Operator(Machine_Of(wo));
    }

    /// <summary>The operator code changed: its name from the machine's operators, and the telephone that goes with it.</summary>
    public void btn_Change_Operator_Code()
    {
        if (lst_Operators is null) return;
        var match = Operator_Lookup.Find(lst_Operators, w.if_Operario_Cod.Text);
        if (match is null)
        {
            w.if_Operario_Nom.SetValue("");
        }
        else
        {
            w.if_Operario_Nom.SetValue(match.OperarioNom ?? "");
            if (match.OperarioCod == User.CodOperarioMaximo && !Blank(User.Telefono))
            {
                _Verify_WorkOrder_Telephone(User.Telefono!);
                return;
            }
        }
        _Verify_WorkOrder_Telephone("");
        w.if_Telefono.Interactable = true;
    }

    /// <summary>The work order's own telephone wins over <paramref name="telephone"/>.</summary>
    private void _Verify_WorkOrder_Telephone(string telephone) =>
        w.if_Telefono.SetValue(!Blank(context.Work_Order?.Telefono) ? context.Work_Order!.Telefono! : telephone);

    private static bool Blank(string? text) => string.IsNullOrWhiteSpace(text);
}
