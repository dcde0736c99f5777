using System.Globalization;

namespace qev.norvela.zpr.model;

/// <summary>
/// The user's permission set for the application's module. Every flag is set only by the exact text "S"
/// (<see cref="Flag.Is_Set"/>), so the empty record made before the download grants nothing.
/// </summary>
public class DO_User_Info : DO
{
    /// <summary>Minutes after a work order's start after which a pending stop request expires, when none is given.</summary>
    public const int Default_Minutos_Limite = 10;

    public string? ModuloCod { get; set; }
    public string? ModuloNom { get; set; }
    public string? Rolcod { get; set; }
    public string? RolNom { get; set; }
    public string? OTsMantUser { get; set; }
    public string? OTsMantOtroUser { get; set; }
    public string? ListOtrasOTs { get; set; }
    public string? VerResumen { get; set; }
    public string? TomarControl { get; set; }
    public string? EditOTUser { get; set; }
    public string? EditOTOtroUser { get; set; }
    public string? EditFIniOTCSS { get; set; }
    public string? EditCamposOtrOTs { get; set; }
    public string? CargarOTAsigUser { get; set; }
    public string? CargarOTAsigOtrUser { get; set; }
    public string? CrearOTUser { get; set; }
    public string? Notificaciones { get; set; }
    public string? CrearOTOtroUser { get; set; }
    public string? SolicParada { get; set; }
    public string? SolicArranque { get; set; }
    public string? MostrarNumOT { get; set; }
    public string? PresenciaPersonal { get; set; }
    public string? FUltimoInforme { get; set; }
    public string? AvisoParada { get; set; }
    public string? Borrado { get; set; }
    public string? CentroControl { get; set; }
    public string? RevisarEmpresa { get; set; }
    public string? Subestacion { get; set; }

    /// <summary>Whole minutes after which a pending stop request expires; empty means <see cref="Default_Minutos_Limite"/>.</summary>
    public string? ZPRMinutosLim { get; set; }

    /// <summary>
    /// <see cref="ZPRMinutosLim"/> as a number: the default when it is absent or empty, and also when it is not
    /// a whole number of minutes from 0 up, so that a malformed value cannot stop the expiry of requests.
    /// </summary>
    public int Minutos_Limite() =>
        int.TryParse(ZPRMinutosLim, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
            ? minutes
            : Default_Minutos_Limite;
}
