namespace qev.norvela.zpr.lists;

/// <summary>What the park filter asks of the work-order management screen once the asset selections changed.</summary>
public interface IGestion_OT
{
    /// <summary>Re-reads the filters and rebuilds the work-order list.</summary>
    void btn_Filters_Work_Orders();

    /// <summary>Builds the summary list.</summary>
    void Filter_WindFarm_Substation_Resumen(bool control_order);
}
