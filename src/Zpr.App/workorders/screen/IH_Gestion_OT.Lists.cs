using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

public sealed partial class IH_Gestion_OT
{
    private Work_Order_List_View? _lists;

    /// <summary>The work orders that passed the tab, state and asset filters at the last list build.</summary>
    public List<DO_Work_Order> _lst_Work_Orders_Filtered => Lists.Filtered;

    /// <summary>Control mode of the list.</summary>
    public bool control_Active
    {
        get => Lists.Control_Active;
        private set => Lists.Control_Active = value;
    }

    /// <summary>The state filter: "0" open only, "1" finished only, "-1" all.</summary>
    public string Filter_Status => Lists.Filter_Status;

    public List<string> Filter_WindFarm => Lists.Filter_WindFarm;
    public List<string> Filter_Substation => Lists.Filter_Substation;
    public List<string> Filter_PlantPhotovoltaic => Lists.Filter_PlantPhotovoltaic;

    private Work_Order_List_View Lists => _lists ??= new Work_Order_List_View(W, Searching);

    /// <summary>Re-reads the state and asset filters and rebuilds the work-order list.</summary>
    public void btn_Filters_Work_Orders() => Lists.Read_Filters();

    /// <summary>Builds and shows the list of the work-order tabs, in the control order when <paramref name="control_order"/>.</summary>
    public void refresh_Work_Orders(bool control_order) => Lists.Tab_List(control_order);

    /// <summary>Builds and shows the summary list, in the control order when <paramref name="control_order"/>.</summary>
    public void Filter_WindFarm_Substation_Resumen(bool control_order) => Lists.Summary(control_order);

    public void btn_Control_Click() => Lists.Toggle_Control();

    /// <summary>The grouping switch: groups the filtered list by machine, or closes the grouped view.</summary>
    public void OnClick_Group() => Lists.Toggle_Group();

    public void btn_Control_Resumen_Click() => Lists.Toggle_Summary_Control();

    /// <summary>Empties the shown list; it always holds a list of its own, never the shared one.</summary>
    private void Clear_List() => Searching.Clear();
}
