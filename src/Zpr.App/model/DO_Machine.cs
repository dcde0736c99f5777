namespace qev.norvela.zpr.model;

/// <summary>A machine: turbine, substation ("SP") or substation position ("PO").</summary>
public class DO_Machine : DO, IListable2
{
    public string? Arranque { get; set; }

    /// <summary>A position's code begins with its substation's code followed by "#".</summary>
    public string? MaquinaCod { get; set; }

    public string? MaquinaNom { get; set; }
    public string? Maximo { get; set; }
    public string? Parada { get; set; }
    public string? ParqueCod { get; set; }
    public string? ParqueNom { get; set; }
    public string? Prisma { get; set; }
    public string? MostrarAviso { get; set; }
    public string? TipoMaquinaCod { get; set; }
    public string? TipoMaquinaNom { get; set; }

    /// <summary>"6" or "7": which operator flag lists the machine's operators.</summary>
    public string? VersionMaximo { get; set; }

    public string? Get_UID() => MaquinaCod;

    public string? Get_Text() => MaquinaNom;

    public string? Get_Type() => nameof(DO_Machine);
}
