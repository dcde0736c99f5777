using qev.norvela.zpr.model;

namespace qev.norvela.zpr.lists;

/// <summary>A machine type offered by the selection pop-up.</summary>
public sealed class SLCH_Filter_Machine_Type : SLCH_Filter<DO_Machine_Type>
{
    public override string? Get_UID() => data?.Tipo_MaquinaCod;
}
