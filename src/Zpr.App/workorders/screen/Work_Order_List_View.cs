using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The lists of the work-order scene: the filters of the state drop-down and the asset choice, the list of the
/// work-order tabs and the summary, each in the plain or the control order, and the grouped view of what the search
/// finds. The rules are <see cref="Work_Order_Lists"/>'s; this reads the widgets and shows the result.
/// </summary>
internal sealed class Work_Order_List_View(Gestion_OT_Widgets w, Work_Order_Search_View searching)
{
    /// <summary>The work orders that passed the tab, state and asset filters at the last list build.</summary>
    public List<DO_Work_Order> Filtered { get; private set; } = [];

    /// <summary>Control mode of the list.</summary>
    public bool Control_Active { get; set; }

    /// <summary>The state filter: "0" open only, "1" finished only, "-1" all.</summary>
    public string Filter_Status { get; private set; } = Work_Order_Filters.Open_Only;

    public List<string> Filter_WindFarm { get; } = [];
    public List<string> Filter_Substation { get; } = [];
    public List<string> Filter_PlantPhotovoltaic { get; } = [];

    private static LocalizationManager Words => LocalizationManager.instance;

    /// <summary>Re-reads the state and asset filters and rebuilds the work-order list in the plain order.</summary>
    public void Read_Filters()
    {
        Read_Filter_Values();
        Tab_List(false);
    }

    /// <summary>
    /// Builds the lists of <paramref name="tab"/> anew from the stored work orders, in the current control mode, with
    /// the user's place kept: the row at the top of the list, the grouped view and its expanded groups. The tabs
    /// without a work-order list are left as they are.
    /// </summary>
    public void Redraw(Shared.PestañaSeleccionada tab)
    {
        switch (tab)
        {
            case Shared.PestañaSeleccionada.Mantenimiento or Shared.PestañaSeleccionada.Otras:
                Read_Filter_Values();
                Tab_List(Control_Active, keep_Place: true);
                if (w._pnl_slh_grouped.Node.ActiveSelf) w._pnl_slh_grouped.Regroup(searching.Found_In(Filtered));
                break;
            case Shared.PestañaSeleccionada.Resumen:
                Summary(Control_Active, keep_Place: true);
                break;
        }
    }

    private void Read_Filter_Values()
    {
        Filter_Status = w.dd_Estado.CaptionImage?.Sprite switch
        {
            AppSprites.BallRed => Work_Order_Filters.Open_Only,
            AppSprites.BallGreen => Work_Order_Filters.Finished_Only,
            null => Work_Order_Filters.All,
            _ => Filter_Status,
        };
        Refill(Filter_WindFarm, Shared.WindFarm_Filter);
        Refill(Filter_Substation, Shared.Substation_Filter);
        Refill(Filter_PlantPhotovoltaic, Shared.PhotovoltaicPlant_Filter);
    }

    /// <summary>
    /// Builds and shows the list of the work-order tabs, in the control order when <paramref name="control_order"/>;
    /// from its top, or where the user is when <paramref name="keep_Place"/>.
    /// </summary>
    public void Tab_List(bool control_order, bool keep_Place = false)
    {
        if (!keep_Place) searching.Clear();
        var culture = CultureInfo.CurrentCulture;
        var visible = DAO_Work_Order.Filter_by_Revisar_Empresa(Tools.DeepCopy(Shared.lst_Work_Orders));
        var tabbed = Work_Order_Lists.For_Tab(visible, Shared.pestaña, DT3_Responsibles.Stored());
        Filtered = Work_Order_Lists.Filtered(tabbed, Current_Filters());
        Work_Order_Lists.Rename_Substations(Filtered, Words.GetWord("txt_Subestacion"));
        var ordered = control_order
            ? Work_Order_Lists.Control_Ordered(Filtered, Group_Identifiers.First, Group_Identifiers.Second, culture)
            : Work_Order_Lists.Ordered(Filtered, culture);
        if (keep_Place) searching.Show_In_Place(ordered);
        else searching.Show(ordered);
        Set_Filter_Captions();
    }

    /// <summary>Builds and shows the summary list, in the control order when <paramref name="control_order"/>; where the user is when <paramref name="keep_Place"/>.</summary>
    public void Summary(bool control_order, bool keep_Place = false)
    {
        if (!keep_Place) searching.Clear();
        var culture = CultureInfo.CurrentCulture;
        var summary = Work_Order_Lists.Summary(
            Tools.DeepCopy(Shared.lst_Work_Orders),
            Codes(Shared.WindFarm_Filter), Codes(Shared.Substation_Filter), Codes(Shared.PhotovoltaicPlant_Filter),
            DT3_Responsibles.Stored(), culture);
        Set_Filter_Captions();
        var visible = DAO_Work_Order.Filter_by_Revisar_Empresa(summary);
        var ordered = control_order
            ? Work_Order_Lists.Control_Ordered(visible, Group_Identifiers.First, Group_Identifiers.Second, culture)
            : visible;
        if (keep_Place) searching.Show_In_Place(ordered);
        else searching.Show(ordered);
    }

    /// <summary>The control switch of the work-order tabs.</summary>
    public void Toggle_Control()
    {
        var on = !Control_Active;
        Shared.control_Activado = on;
        Switch_Look.Paint(w.btn_Control_img, w.txt_Control, on);
        // The rows made by the build follow the shared control mode set above.
        Tab_List(on);
        Control_Active = on;
    }

    /// <summary>The control switch of the summary.</summary>
    public void Toggle_Summary_Control()
    {
        var on = !Control_Active;
        Shared.control_Activado = on;
        Switch_Look.Paint(w.btn_Control_Resumen, w.txt_Control_Resumen, on);
        Summary(on);
        Control_Active = on;
    }

    /// <summary>The grouping switch: groups the filtered list, as the search narrows it, by machine, or closes the grouped view.</summary>
    public void Toggle_Group()
    {
        w._pnl_slh_grouped.OnClick_Group(searching.Found_In(Filtered));
        Switch_Look.Paint(w.btn_Agrupar_img, w.txt_Agrupar, w._pnl_slh_grouped.Node.ActiveSelf);
    }

    private Work_Order_Filters Current_Filters() =>
        new(Filter_Status, Filter_WindFarm.ToHashSet(StringComparer.Ordinal), Filter_Substation.ToHashSet(StringComparer.Ordinal),
            Filter_PlantPhotovoltaic.ToHashSet(StringComparer.Ordinal));

    private void Set_Filter_Captions()
    {
        var caption = Words.GetWord("txt_Dd_Activo") + " (" + Current_Filters().Selected.ToString(CultureInfo.InvariantCulture) + ")";
        w.txt_Windfarm_filter.Value = caption;
        w.txt_Windfarm_filter_Resumen.Value = caption;
    }

    private static void Refill(List<string> filter, IEnumerable<DO_WindFarm> selection)
    {
        filter.Clear();
        filter.AddRange(selection.Select(asset => asset.ParqueCod + "-" + asset.Tipo));
    }

    private static HashSet<string> Codes(IEnumerable<DO_WindFarm> selection) =>
        selection.Select(asset => asset.ParqueCod ?? "").ToHashSet(StringComparer.Ordinal);
}
