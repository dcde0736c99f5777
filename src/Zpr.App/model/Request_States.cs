namespace qev.norvela.zpr.model;

/// <summary>The codes of a work order's stop or start request (<see cref="DO_Work_Order.EstadoSolicitud"/>) and their words.</summary>
public static class Request_States
{
    public const string None = "";
    public const string Solicitud_Parada = "SP";
    public const string Solicitud_Arranque = "SA";
    public const string Aprobado_Parada = "AP";
    public const string Aprobado_Arranque = "AA";
    public const string Rechazado_Parada = "RP";
    public const string Rechazado_Arranque = "RA";

    /// <summary>A stop or start request waits for the server's answer.</summary>
    public static bool Is_Pending(string? code) => code is Solicitud_Parada or Solicitud_Arranque;

    /// <summary>The localization key under which the state is shown; null for no request and for unknown codes.</summary>
    public static string? Word_Key(string? code) => code switch
    {
        Solicitud_Parada => "txt_Solicitud_Parada",
        Solicitud_Arranque => "txt_Solicitud_Arranque",
        Aprobado_Parada => "txt_Aprobado_Parada",
        Aprobado_Arranque => "txt_Aprobado_Arranque",
        Rechazado_Parada => "txt_Rechazado_Parada",
        Rechazado_Arranque => "txt_Rechazado_Arranque",
        _ => null,
    };
}
