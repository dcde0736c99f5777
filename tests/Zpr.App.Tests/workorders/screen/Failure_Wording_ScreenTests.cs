/*
 * Makes the work-order download fail in a chosen way, presses F5 and compares the error pop-up's
 * words with the expected sentence. The theory data pairs a language and a fault with that
 * sentence, and the test turns the fault's text into a server fault. The fault is set only after
 * sign-in and landing, so that those run against a working server. The sentence is checked twice,
 * in the label's value and in the texts drawn.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>
/// A refresh the server fails, as the technician meets it on the work-order screen: F5, then the error pop-up, whose
/// words say what went wrong: no connection, an error of the server with its status and message, or a refusal with its reason.
/// </summary>
public sealed class Failure_Wording_ScreenTests : Work_Order_Screen_State
{
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";
    private const string Message = Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor";

    /// <summary>
    /// Columns are language, fault, server message and expected sentence. An empty message means a
    /// bare status, for which the sentence ends without a reason from the server.
    /// </summary>
    public static TheoryData<string, string, string, string> Failures => new()
    {
        { "es_ES", "drop", "", "No se ha podido conectar con el servidor. Compruebe la conexión a internet e inténtelo de nuevo." },
        { "en_US", "drop", "", "Could not connect to the server. Check your internet connection and try again." },
        { "en_US", "500", "", "The server answered with an error (500 Internal Server Error). Try again later." },
        { "es_ES", "503", "", "El servidor ha respondido con un error (503 Service Unavailable). Inténtelo de nuevo más tarde." },
        { "en_US", "500", "Database unavailable", "The server answered with an error (500 Internal Server Error): Database unavailable" },
        { "es_ES", "500", "Base de datos no disponible", "El servidor ha respondido con un error (500 Internal Server Error): Base de datos no disponible" },
        { "en_US", "403", "", "The server refused the request (403 Forbidden)." },
        { "es_ES", "400", "Falta la cabecera APP-BUNDLE", "El servidor ha rechazado la petición (400 Bad Request): Falta la cabecera APP-BUNDLE" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refresh_the_server_fails_says_whether_the_connection_failed_or_what_the_server_answered(string lang, string fault, string message, string expected)
    {
        Account = "supervisor@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Words.SetLang(lang);
        // "drop" is matched first, so int.Parse sees nothing but digits. "500" with a message
        // becomes an error package with status 500, and "403" with an empty message becomes the
        // plain status 403.
        Server.Faults.Set(Server_Config.Get_WorkOrders, fault switch
        {
            "drop" => Fault.DropConnection(),
            _ when message.Length > 0 => Fault.ErrorPackage("SERVER_FAULT", message, int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture)),
            _ => Fault.Status(int.Parse(fault, System.Globalization.CultureInfo.InvariantCulture)),
        });

        // The key press does not settle, because the failure arrives later; Pump then runs until
        // the pop-up exists.
        Host.Press(Key.F5, settle: false);
        Pump(() => Host.Stage.FindPath(Error_PopUp) is not null, "the error pop-up of the refresh");
        // One more frame lets the pop-up that was just found be drawn before DrawnTexts is read.
        Host.Frame();

        Assert.Equal(expected, Host.Get<Label>(Message).Value);
        // A long sentence may be drawn as several texts, so the trimmed, non-empty pieces are
        // joined with single spaces: "Could not connect" and "to the server." become one
        // searchable run. The space this puts at the front does not matter to Contains.
        Assert.Contains(expected, Host.DrawnTexts.Select(t => t.Trim()).Where(t => t.Length > 0).Aggregate("", (all, t) => all + " " + t), StringComparison.Ordinal);
    }

    private void Accept_Notices()
    {
        // Takes the notices one at a time with a frame between them, and gives up after 50 so that
        // a notice that stays open cannot hang the test.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
