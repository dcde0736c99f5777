using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>The caption row above a group's expanded work orders; its content is its template's.</summary>
public sealed class SLCH_WO_Grouped_Title : SLCH2
{
    public VDO_WO_Grouped_Title? _data { get; private set; }

    public override string? Get_UID() => _data?.Get_UID();

    public override string Get_Type() => nameof(VDO_WO_Grouped_Title);

    public override void Set_Data(IListable2 data) => _data = (VDO_WO_Grouped_Title)data;
}
