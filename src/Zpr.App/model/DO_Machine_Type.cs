namespace qev.norvela.zpr.model;

/// <summary>A machine type offered by the item filter; made from machines, never stored.</summary>
public class DO_Machine_Type : DO, IListable2
{
    public string? Tipo_MaquinaCod { get; set; }
    public string? Tipo_MaquinaNom { get; set; }

    public string? Get_UID() => Tipo_MaquinaCod;

    public string? Get_Text() => Tipo_MaquinaNom;

    public string? Get_Type() => nameof(DO_Machine_Type);
}
