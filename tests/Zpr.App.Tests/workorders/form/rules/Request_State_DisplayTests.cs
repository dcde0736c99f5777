/*
 * Maps the state of a stop or start request to what the form shows: a text key, a colour, and
 * whether the stop and start requests are offered. The offer also depends on the machine, whose
 * Parada and Arranque flags say which requests it allows. A null answer for an offer leaves the
 * control as it is, which differs from hiding it. Text turns the same state into the label,
 * passing each word through a lookup function.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Rendering;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Request_State_DisplayTests
{
    /// <summary>
    /// Stands for the colours in the attributes, which accept constants but not Color values. It is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Hue { None, Naranja, Verde, Rojo }

    /// <summary>
    /// Translates to the configured colour, with null for a state that has none.
    /// </summary>
    private static Color? Colour(Hue hue) => hue switch
    {
        Hue.Naranja => App_Config.Color_Naranaja,
        Hue.Verde => App_Config.Color_Verde,
        Hue.Rojo => App_Config.Color_Rojo,
        _ => null,
    };

    /// <summary>
    /// Empty and unknown states give neither key nor colour.
    /// </summary>
    [Theory]
    [InlineData("SP", "txt_Solicitud_Parada", Hue.Naranja)]
    [InlineData("SA", "txt_Solicitud_Arranque", Hue.Naranja)]
    [InlineData("AP", "txt_Aprobado_Parada", Hue.Verde)]
    [InlineData("AA", "txt_Aprobado_Arranque", Hue.Verde)]
    [InlineData("RP", "txt_Rechazado_Parada", Hue.Rojo)]
    [InlineData("RA", "txt_Rechazado_Arranque", Hue.Rojo)]
    [InlineData("", null, Hue.None)]
    [InlineData("XX", null, Hue.None)]
    public void State_gives_its_key_and_colour(string estado, string? key, Hue hue)
    {
        var look = Request_State_Display.For(estado, new DO_Machine());

        Assert.Equal(key, look.Key);
        Assert.Equal(Colour(hue), look.Color);
    }

    // Expected requests as "stop,start" with "-" for unchanged, for machines that allow both, stops only, starts only, neither.
    [Theory]
    [InlineData("SP", "-,-", "-,-", "-,-", "-,-")]
    [InlineData("SA", "-,-", "-,-", "-,-", "-,-")]
    [InlineData("AP", "-,show", "-,-", "-,show", "-,-")]
    [InlineData("AA", "show,-", "show,-", "-,-", "-,-")]
    [InlineData("RP", "show,-", "show,-", "-,-", "-,-")]
    [InlineData("RA", "show,show", "show,-", "-,show", "-,-")]
    [InlineData("", "show,hide", "show,-", "-,hide", "-,-")]
    [InlineData("XX", "show,hide", "show,-", "-,hide", "-,-")]
    public void State_and_machine_decide_the_requests_offered(string estado, string both, string stops, string starts, string neither)
    {
        // The same state is tried on each kind of machine. For RA, a machine with both flags shows
        // both requests, one with stops alone shows the stop, and one with starts alone shows the
        // start. A flag of "N" leaves that request unchanged; it does not hide it.
        Assert.Equal(both, Requests(estado, "S", "S"));
        Assert.Equal(stops, Requests(estado, "S", "N"));
        Assert.Equal(starts, Requests(estado, "N", "S"));
        Assert.Equal(neither, Requests(estado, "N", "N"));
        // Without a machine nothing is offered or hidden, whatever the state.
        Assert.Equal("-,-", Requests(estado, null, null, machine: false));
    }

    private static string Requests(string estado, string? parada, string? arranque, bool machine = true)
    {
        var look = Request_State_Display.For(estado, machine ? new DO_Machine { Parada = parada, Arranque = arranque } : null);
        return Shown(look.Show_Stop) + "," + Shown(look.Show_Start);
    }

    /// <summary>
    /// Keeps the three answers apart, so "hide" and "unchanged" cannot be mistaken for each other
    /// in the expected text.
    /// </summary>
    private static string Shown(bool? show) => show switch { true => "show", false => "hide", null => "-" };

    /// <summary>
    /// Null is not the same as an empty state: on this machine an empty state would show the stop
    /// and hide the start, while null touches nothing.
    /// </summary>
    [Fact]
    public void No_state_changes_nothing()
    {
        var look = Request_State_Display.For(null, new DO_Machine { Parada = "S", Arranque = "S" });

        Assert.Equal(new Request_State_Look(null, null, null, null), look);
    }

    /// <summary>
    /// The "w:" prefix marks words that went through the lookup. For a known state both the code
    /// and its key do; an unknown state is returned as it stands, without brackets or lookup.
    /// </summary>
    [Theory]
    [InlineData("AP", "(w:AP) w:txt_Aprobado_Parada")]
    [InlineData("RA", "(w:RA) w:txt_Rechazado_Arranque")]
    [InlineData("XX", "XX")]
    [InlineData("", "")]
    public void Label_text_is_the_state_word_in_brackets_then_the_key_word(string estado, string text) =>
        Assert.Equal(text, Request_State_Display.Text(estado, k => "w:" + k));
}
