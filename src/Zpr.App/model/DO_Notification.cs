namespace qev.norvela.zpr.model;

/// <summary>A notice about the parks, above all an announced outage ("descargo"); <see cref="AnoNumero"/> is its key.</summary>
public class DO_Notification : DO
{
    /// <summary>How long before an outage's start a work order's start already falls inside it.</summary>
    public static readonly TimeSpan Outage_Margin = TimeSpan.FromHours(2);

    public string? AnoNumero { get; set; }
    public string? AvisoDesc { get; set; }
    public string? AvisoDescIng { get; set; }

    /// <summary>"S" when the notice announces an outage.</summary>
    public string? Descargo { get; set; }

    public string? NumeroDes { get; set; }

    /// <summary>The park the notice is about; empty for a general notice.</summary>
    public string? ParqueCod { get; set; }

    public string? ParqueNom { get; set; }
    public DateTime FFin { get; set; }
    public DateTime FInicio { get; set; }
    public string? VersionDes { get; set; }

    /// <summary>The user has acknowledged the notice.</summary>
    public bool NotificacionOK { get; set; }

    public bool Has_Key() => !string.IsNullOrEmpty(AnoNumero);

    public bool Is_General() => string.IsNullOrEmpty(ParqueCod);

    /// <summary>
    /// Whether a work order starting at <paramref name="fecha_Inicio"/> falls inside this announced outage:
    /// after its start less <see cref="Outage_Margin"/> and before its end, both exclusive.
    /// </summary>
    public bool Covers_Start(DateTime fecha_Inicio) =>
        Flag.Is_Set(Descargo) && FInicio - Outage_Margin < fecha_Inicio && FFin > fecha_Inicio;
}
