using qev.norvela.zpr.net;

namespace qev.norvela.zpr.lists;

/// <summary>What the park filter and the data layer ask of the work-order management screen.</summary>
public interface IGestion_OT
{
    /// <summary>
    /// The requester of the updates the app sends by itself (expired stop requests): their answers update the
    /// lists and never close or reset a form the user is working in.
    /// </summary>
    DAO_Requester Background_Updates { get; }

    /// <summary>Re-reads the filters and rebuilds the work-order list.</summary>
    void btn_Filters_Work_Orders();

    /// <summary>Builds the summary list.</summary>
    void Filter_WindFarm_Substation_Resumen(bool control_order);
}
