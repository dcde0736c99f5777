namespace qev.norvela.zpr.model;

/// <summary>When one server table last changed; the date is kept and compared as the server's text.</summary>
public class DO_Pendiente_Actualizar : DO
{
    public string? FechaActualizacion { get; set; }
    public string? MaestroCod { get; set; }

    /// <summary>The service that downloads the table ("GetParques", ...), or a full endpoint path for entries the client adds.</summary>
    public string? WebService { get; set; }
}
