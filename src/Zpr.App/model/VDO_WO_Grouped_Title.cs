namespace qev.norvela.zpr.model;

/// <summary>The header row above a group's expanded work orders; each one gets its own identity.</summary>
public class VDO_WO_Grouped_Title : DO, IListable2
{
    public VDO_WO_Grouped_Title() => UID = Guid.NewGuid().ToString();

    public string UID { get; set; }

    public string? Get_UID() => UID;

    public string? Get_Text() => UID;

    public string? Get_Type() => nameof(VDO_WO_Grouped_Title);
}
