using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>The request state of an opened work order: its label's words and colour, and which requests the user may make next.</summary>
public static class Request_State_Display
{
    /// <summary>
    /// The look of <paramref name="estado"/>. A request waiting for an answer changes no control; an approved
    /// stop allows a start and an approved start a stop; a rejected request allows asking again. Without a
    /// state (null) nothing changes.
    /// </summary>
    public static Request_State_Look For(string? estado, DO_Machine? machine)
    {
        var parada = Flag.Is_Set(machine?.Parada);
        var arranque = Flag.Is_Set(machine?.Arranque);
        return estado switch
        {
            null => new Request_State_Look(null, null, null, null),
            Request_States.Solicitud_Parada or Request_States.Solicitud_Arranque =>
                new Request_State_Look(Request_States.Word_Key(estado), App_Config.Color_Naranaja, null, null),
            Request_States.Aprobado_Parada =>
                new Request_State_Look(Request_States.Word_Key(estado), App_Config.Color_Verde, null, arranque ? true : null),
            Request_States.Aprobado_Arranque =>
                new Request_State_Look(Request_States.Word_Key(estado), App_Config.Color_Verde, parada ? true : null, null),
            Request_States.Rechazado_Parada =>
                new Request_State_Look(Request_States.Word_Key(estado), App_Config.Color_Rojo, parada ? true : null, null),
            Request_States.Rechazado_Arranque =>
                new Request_State_Look(Request_States.Word_Key(estado), App_Config.Color_Rojo, parada ? true : null, arranque ? true : null),
            _ => new Request_State_Look(null, null, parada ? true : null, arranque ? false : null),
        };
    }

    /// <summary>"(word of the state) word of its key"; the raw state when it has no key.</summary>
    public static string Text(string estado, Func<string, string> word)
    {
        var key = Request_States.Word_Key(estado);
        return key is null ? estado : "(" + word(estado) + ") " + word(key);
    }
}
