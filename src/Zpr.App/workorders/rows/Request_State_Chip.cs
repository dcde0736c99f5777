using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.workorders;

/// <summary>The request-state label of a work-order row.</summary>
public static class Request_State_Chip
{
    /// <summary>The colour of a known request state: approved green, pending orange, rejected red; null keeps the template's.</summary>
    public static Color? Colour(string? code) => code switch
    {
        Request_States.Aprobado_Parada or Request_States.Aprobado_Arranque => App_Config.Color_Verde,
        Request_States.Solicitud_Parada or Request_States.Solicitud_Arranque => App_Config.Color_Naranaja,
        Request_States.Rechazado_Parada or Request_States.Rechazado_Arranque => App_Config.Color_Rojo,
        _ => null,
    };

    /// <summary>"(" + the word of a known state + ")"; any other code is shown as it comes.</summary>
    public static string Text(string? code, Func<string, string> word) =>
        Request_States.Word_Key(code) is { } key ? "(" + word(key) + ")" : code ?? "";
}
