using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui.sprites;

namespace qev.norvela.zpr.workorders;

public sealed partial class IH_Gestion_OT
{
    /// <summary>Re-reads the state and asset filters and rebuilds the work-order list.</summary>
    public void btn_Filters_Work_Orders()
    {
        Filter_Status = W.dd_Estado.CaptionImage?.Sprite switch
        {
            AppSprites.BallRed => Work_Order_Filters.Open_Only,
            AppSprites.BallGreen => Work_Order_Filters.Finished_Only,
            null => Work_Order_Filters.All,
            _ => Filter_Status,
        };
        Refill(Filter_WindFarm, Shared.WindFarm_Filter);
        Refill(Filter_Substation, Shared.Substation_Filter);
        Refill(Filter_PlantPhotovoltaic, Shared.PhotovoltaicPlant_Filter);
        refresh_Work_Orders(false);
    }

    /// <summary>Builds and shows the list of the work-order tabs, in the control order when <paramref name="control_order"/>.</summary>
    public void refresh_Work_Orders(bool control_order)
    {
        Clear_List();
        var culture = CultureInfo.CurrentCulture;
        var visible = DAO_Work_Order.Filter_by_Revisar_Empresa(Tools.DeepCopy(Shared.lst_Work_Orders));
        var tabbed = Work_Order_Lists.For_Tab(visible, Shared.pestaña, DT3_Responsibles.Stored());
        _lst_Work_Orders_Filtered = Work_Order_Lists.Filtered(tabbed, Current_Filters());
        Work_Order_Lists.Rename_Substations(_lst_Work_Orders_Filtered, Words.GetWord("txt_Subestacion"));
        var ordered = control_order
            ? Work_Order_Lists.Control_Ordered(_lst_Work_Orders_Filtered, Group_Identifiers.First, Group_Identifiers.Second, culture)
            : Work_Order_Lists.Ordered(_lst_Work_Orders_Filtered, culture);
        Show(ordered);
        Set_Filter_Captions();
    }

    /// <summary>Builds and shows the summary list, in the control order when <paramref name="control_order"/>.</summary>
    public void Filter_WindFarm_Substation_Resumen(bool control_order)
    {
        Clear_List();
        var culture = CultureInfo.CurrentCulture;
        var summary = Work_Order_Lists.Summary(
            Tools.DeepCopy(Shared.lst_Work_Orders),
            Codes(Shared.WindFarm_Filter), Codes(Shared.Substation_Filter), Codes(Shared.PhotovoltaicPlant_Filter),
            DT3_Responsibles.Stored(), culture);
        Set_Filter_Captions();
        var visible = DAO_Work_Order.Filter_by_Revisar_Empresa(summary);
        Show(control_order
            ? Work_Order_Lists.Control_Ordered(visible, Group_Identifiers.First, Group_Identifiers.Second, culture)
            : visible);
    }

    public void btn_Control_Click()
    {
        var on = !control_Active;
        Shared.control_Activado = on;
        W.btn_Control_img.Color = on ? App_Config.Color_Rojo_Relleno : App_Config.Color_Gris;
        W.txt_Control.Color = on ? App_Config.Color_Blanco : App_Config.Color_Negro;
        // The rows made by the build follow the shared control mode set above.
        refresh_Work_Orders(on);
        control_Active = on;
    }

    /// <summary>The grouping switch: groups the filtered list by machine, or closes the grouped view.</summary>
    public void OnClick_Group()
    {
        W._pnl_slh_grouped.OnClick_Group(Searched_Filtered());
        var shown = W._pnl_slh_grouped.Node.ActiveSelf;
        W.btn_Agrupar_img.Color = shown ? App_Config.Color_Rojo_Relleno : App_Config.Color_Gris;
        W.txt_Agrupar.Color = shown ? App_Config.Color_Blanco : App_Config.Color_Negro;
    }

    public void btn_Control_Resumen_Click()
    {
        var on = !control_Active;
        Shared.control_Activado = on;
        W.btn_Control_Resumen.Color = on ? App_Config.Color_Rojo_Relleno : App_Config.Color_Gris;
        W.txt_Control_Resumen.Color = on ? App_Config.Color_Blanco : App_Config.Color_Negro;
        Filter_WindFarm_Substation_Resumen(on);
        control_Active = on;
    }

    private Work_Order_Filters Current_Filters() =>
        new(Filter_Status, Filter_WindFarm.ToHashSet(StringComparer.Ordinal), Filter_Substation.ToHashSet(StringComparer.Ordinal),
            Filter_PlantPhotovoltaic.ToHashSet(StringComparer.Ordinal));

    private void Set_Filter_Captions()
    {
        var caption = Words.GetWord("txt_Dd_Activo") + " (" + Current_Filters().Selected.ToString(CultureInfo.InvariantCulture) + ")";
        W.txt_Windfarm_filter.Value = caption;
        W.txt_Windfarm_filter_Resumen.Value = caption;
    }

    /// <summary>Empties the shown list; it always holds a list of its own, never the shared one.</summary>
    private void Clear_List()
    {
        W.slh.clear();
        W.pnl_Empty_OTs.SetActive(false);
        Empty_Search_State.SetActive(false);
    }

    private void Show(List<DO_Work_Order> work_Orders) => Show_Searched(work_Orders);

    private static void Refill(List<string> filter, IEnumerable<DO_WindFarm> selection)
    {
        filter.Clear();
        filter.AddRange(selection.Select(asset => asset.ParqueCod + "-" + asset.Tipo));
    }

    private static HashSet<string> Codes(IEnumerable<DO_WindFarm> selection) =>
        selection.Select(asset => asset.ParqueCod ?? "").ToHashSet(StringComparer.Ordinal);
}
