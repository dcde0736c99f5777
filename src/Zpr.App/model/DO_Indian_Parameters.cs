namespace qev.norvela.zpr.model;

/// <summary>For parks in India: the DT3 that replaces a work order's DT3 for a substation or position alarm counter.</summary>
public class DO_Indian_Parameters : DO
{
    public int AlarmaPosicionContador { get; set; }
    public string? AlarmaPosicionCodigo { get; set; }
    public string? AlarmaPosicionNombre { get; set; }
    public int AlarmaSubestacionContador { get; set; }
    public string? AlarmaSubestacionCodigo { get; set; }
    public string? AlarmaSubestacionNombre { get; set; }
    public string? DT3ExternoCod { get; set; }
    public string? DT3ExternoNom { get; set; }
    public string? DT3InternoCod { get; set; }
    public string? DT3InternoNom { get; set; }
}
