namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The filters of the work-order list: the state ("0" open only, "1" finished only, "-1" all) and the selected
/// parks, substations and plants, each entry the asset's code, "-" and its kind ("PA", "SP", "HS").
/// </summary>
public sealed record Work_Order_Filters(
    string Status,
    IReadOnlyCollection<string> WindFarms,
    IReadOnlyCollection<string> Substations,
    IReadOnlyCollection<string> Plants)
{
    public const string Open_Only = "0";
    public const string Finished_Only = "1";
    public const string All = "-1";

    /// <summary>How many parks, substations and plants are selected.</summary>
    public int Selected => WindFarms.Count + Substations.Count + Plants.Count;
}
