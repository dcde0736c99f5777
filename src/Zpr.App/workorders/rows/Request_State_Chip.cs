using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Rendering;

namespace qev.norvela.zpr.workorders.rows;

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

    /// <summary>
    /// The chip's fill for a known state: its colour, the rejected red deepened so that white text on it reads at
    /// 4.5 : 1 or better; null for any other code.
    /// </summary>
    public static Color? Fill(string? code) => Colour(code) is { } colour
        ? colour == App_Config.Color_Rojo ? Deep_Red : colour
        : null;

    /// <summary>The text on a filled chip: dark on the light orange, white on green and red.</summary>
    public static Color Text_On(string? code) =>
        Colour(code) == App_Config.Color_Naranaja ? App_Config.Color_Negro : App_Config.Color_Blanco;

    private static readonly Color Deep_Red = new(200, 0, 0);

    /// <summary>"(" + the word of a known state + ")"; any other code is shown as it comes.</summary>
    public static string Text(string? code, Func<string, string> word) =>
        Request_States.Word_Key(code) is { } key ? "(" + word(key) + ")" : code ?? "";
}
