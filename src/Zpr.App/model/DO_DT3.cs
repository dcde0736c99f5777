namespace qev.norvela.zpr.model;

/// <summary>A DT3 code; its <see cref="Responsable"/> decides in which tab a work order with it is listed.</summary>
public class DO_DT3 : DO, IListable2
{
    /// <summary><see cref="Responsable"/> of the maintenance DT3s.</summary>
    public const string Responsable_Mantenimiento = "M";

    /// <summary><see cref="Responsable"/> of the DT3s of the other work orders.</summary>
    public const string Responsable_Otros = "C";

    public string? Codigo { get; set; }
    public string? IVRCod { get; set; }
    public string? Nombre { get; set; }
    public string? Responsable { get; set; }
    public string? Eolica { get; set; }
    public string? Fotovoltaica { get; set; }
    public string? Obviar { get; set; }

    public string? Get_UID() => Codigo;

    public string? Get_Text() => Nombre;

    public string? Get_Type() => Codigo;

    public bool Get_Selected() => false;
}
