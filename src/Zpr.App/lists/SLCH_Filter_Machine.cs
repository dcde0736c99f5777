using qev.norvela.zpr.model;

namespace qev.norvela.zpr.lists;

/// <summary>A machine offered by the selection pop-up.</summary>
public sealed class SLCH_Filter_Machine : SLCH_Filter<DO_Machine>
{
    public override string? Get_UID() => data?.MaquinaCod;
}
