/*
 * Checks known pairs of text and fill colours by arithmetic, without drawing a screen.
 * Text_on_fill supplies the pairs to the theory, and Ratio compares the Luminance of both colours,
 * which in turn weighs the channels that Linear converts. A separate fact pins the contrast of
 * white on the palette red, which lies under the 4.5 limit. Alpha is not read, so a pair has to
 * hold the colours as they end up on the screen.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui;

/// <summary>Text colours against the fills they are drawn on: at least 4.5 : 1 for text of body size.</summary>
public sealed class ContrastTests
{
    /// <summary>
    /// The first value names the pair in the failure message. Fill of the chip may be null, so the
    /// last row needs a state that has a fill; a null there throws while the rows are built.
    /// </summary>
    public static TheoryData<string, Color, Color> Text_on_fill => new()
    {
        { "primary button", ButtonLook.Primary.Label, ButtonLook.Primary.Fill },
        { "secondary button", ButtonLook.Secondary.Label, ButtonLook.Secondary.Fill },
        { "disabled login hint", LoginLook.Waiting_Consent.Label, LoginLook.Waiting_Consent.Fill },
        { "link and error line", LoginLook.Error_Text, LoginLook.Card },
        { "error line in its well", LoginLook.Error_Text, LoginLook.Error_Well },
        { "caption on the page", LoginLook.Secondary, LoginLook.Page },
        { "locked field", InputFieldLook.Standard.Text, InputFieldLook.Standard.DisabledFill },
        { "placeholder", InputFieldLook.Standard.Placeholder, InputFieldLook.Standard.Fill },
        { "placeholder on a hovered field", InputFieldLook.Standard.Placeholder, ControlPalette.PlainTints.Highlighted },
        { "placeholder on the page grey", InputFieldLook.Standard.Placeholder, ControlPalette.Page },
        { "selected tab, active switch, count badge", App_Config.Color_Blanco, App_Config.Color_Rojo_Relleno },
        { "pop-up text", PopUpLook.Text, PopUpLook.Card },
        { "details text", PopUpLook.Text, PopUpLook.Well },
        { "rejected request chip", Request_State_Chip.Text_On(Request_States.Rechazado_Parada), Request_State_Chip.Fill(Request_States.Rechazado_Parada)!.Value },
    };

    [Theory]
    [MemberData(nameof(Text_on_fill))]
    public void Text_reads_at_four_and_a_half_to_one_or_better(string what, Color text, Color fill)
    {
        var ratio = Ratio(text, fill);

        Assert.True(ratio >= 4.5, $"{what}: {ratio:0.00} : 1");
    }

    [Fact]
    public void The_palette_red_itself_is_too_light_for_white_text_which_is_why_filled_controls_use_the_deeper_one()
    {
        // Bounded on both sides, so a lighter and a darker red are both noticed. White on a pure
        // 255, 0, 0 red gives 1.05 / 0.2626, about 4.00.
        Assert.InRange(Ratio(App_Config.Color_Blanco, App_Config.Color_Rojo), 3.9, 4.1);
        Assert.Equal(App_Config.Color_Rojo, ControlPalette.Rojo);
    }

    // The relative-luminance contrast of the web's accessibility guidelines.
    private static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments does not matter. White and
        // black give 1.05 / 0.05 = 21, and two equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var s = channel / 255.0;
        // Dark channels follow a straight line, the others a power curve: 10 / 255 = 0.0392 is
        // still on the line, 11 / 255 = 0.0431 is on the curve.
        return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
