/*
 * Checks the registration error pop-up as the application's own factory builds it, on a headless
 * stage with real words. Each test opens it through Registration_Error_PopUp.Show, lets the stage
 * settle so that the layout and clicks take effect, and then reads or presses its parts through
 * Pop_Up_Handler.
 */
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.App.Tests.ui.popups;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.signin;

public sealed class RegistrationErrorPopUpTests
{
    /// <summary>
    /// Technical text that is the same in both languages; only the label above it is translated.
    /// </summary>
    private const string Transport_Error = "REQUEST_REGISTRATION ERROR: 500 Internal Server Error";

    [Theory]
    [InlineData("es_ES", "Error", "No se ha podido registrar el dispositivo en el servidor. Compruebe la conexión e inténtelo de nuevo.", "Detalles técnicos", "Aceptar")]
    [InlineData("en_US", "Error", "The device could not be registered with the server. Check your connection and try again.", "Technical details", "Accept")]
    public void Every_text_of_the_registration_error_is_in_the_current_language(string language, string title, string message, string label, string button)
    {
        using var ui = new PopUpStage(language);

        var node = Registration_Error_PopUp.Show(SignInPopUps.Application, ui.Words, Transport_Error);
        ui.Host.Settle();
        var popUp = Assert.IsType<Node>(node).RequireComponent<Pop_Up_Handler>();
        // The details panel is opened by its button, so the click must come before the check that
        // it is active.
        ui.Host.Click(popUp.details_Button.Node.Path);
        ui.Host.Settle();

        // The details are the translated label, a line break and the untranslated error.
        Assert.Equal((title, message, label + "\n" + Transport_Error, button),
            (popUp.title.Value, popUp.message.Value, popUp.details.Value, popUp.button_accept_Text.Value));
        Assert.True(Assert.IsType<Node>(popUp.details_Panel).ActiveInHierarchy);
        // Looks at what was really drawn, beyond the value held by the text component.
        Assert.Contains(button, ui.Host.DrawnTexts);
    }

    [Fact]
    public void Its_button_closes_it()
    {
        using var ui = new PopUpStage("en_US");
        var popUp = Registration_Error_PopUp.Show(SignInPopUps.Application, ui.Words, Transport_Error)!.RequireComponent<Pop_Up_Handler>();
        ui.Host.Settle();

        ui.Host.Click(popUp.accept_Button.Node.Path);
        ui.Host.Settle();

        Assert.False(ui.IsOpen());
    }
}
