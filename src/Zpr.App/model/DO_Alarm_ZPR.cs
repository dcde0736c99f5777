namespace qev.norvela.zpr.model;

/// <summary>An alarm that a work order can name; its download sets <see cref="DO.serial"/> to <see cref="AlarmaCod"/>.</summary>
public class DO_Alarm_ZPR : DO
{
    /// <summary>Code of the default alarm.</summary>
    public const string Default_Alarm = "G286";

    public string? AlarmaCod { get; set; }
    public string? AlarmaNom { get; set; }
    public string? GrupoCod { get; set; }
    public string? GrupoNom { get; set; }

    /// <summary>Machine type code the alarm belongs to (a <see cref="DO_Machine.TipoMaquinaCod"/>).</summary>
    public string? TipoMaquina { get; set; }

    /// <summary>For Indian substations and positions, selects the <see cref="DO_Indian_Parameters"/> row.</summary>
    public string? Contador { get; set; }
}
