using qev.norvela.zpr.model;

namespace qev.norvela.zpr.lists;

/// <summary>A park, substation or plant offered by the selection pop-up.</summary>
public sealed class SLCH_Filter_Windfarm : SLCH_Filter<DO_WindFarm>
{
    public override string? Get_UID() => data?.ParqueCod;
}
