namespace qev.norvela.zpr.model;

/// <summary>A park: wind farm ("PA"), substation ("SP") or photovoltaic plant ("HS"), told apart by <see cref="Tipo"/>.</summary>
public class DO_WindFarm : DO, IListable2
{
    /// <summary>Code of the pseudo-park that several screens remove from their lists.</summary>
    public const string Pseudo_Park = "*";

    public DO_WindFarm()
    {
        ParqueSelect = 0;
    }

    public string? ParqueCod { get; set; }
    public string? ParqueNom { get; set; }
    public string? Location { get; set; }
    public string? PermisoParadaRem { get; set; }
    public string? PermisoArranqueRem { get; set; }
    public string? AvisoParada { get; set; }
    public string? ContralMaq { get; set; }
    public string? PersonalMto { get; set; }
    public string? Borrado { get; set; }
    public string? CentroControl { get; set; }
    public string? Subestacion { get; set; }
    public string? Tipo { get; set; }
    public string? TipoEnergia { get; set; }
    public string? Notificaciones { get; set; }
    public string? Pais { get; set; }

    /// <summary>1 while the park is chosen on the park list screen, 0 otherwise.</summary>
    public int ParqueSelect { get; set; }

    public string? Get_UID() => ParqueCod;

    public string? Get_Text() => ParqueNom;

    public string? Get_Type() => TipoEnergia;
}
