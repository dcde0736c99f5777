using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.popups;

/// <summary>The application's own pop-ups, in both languages, laid out as they are shown.</summary>
public sealed class PopUpLayoutTests
{
    private static readonly Rect Canvas = new(0, 0, 540, 960);

    public static TheoryData<string, string> Standard_pop_ups()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "es_ES", "en_US" })
            foreach (var kind in new[] { "registration", "registration unfolded", "data protection", "obsolete version", "new version", "session expired", "work order created", "personnel on site", "outage announced", "no connection", "download failed", "waiting" })
                data.Add(language, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Standard_pop_ups))]
    public void Every_text_of_a_standard_pop_up_shows_whole_inside_its_card(string language, string kind)
    {
        using var ui = new PopUpStage(language);
        var popUp = Show(ui, kind);
        ui.Host.Settle();

        var card = popUp.Children.Single(c => c.ActiveSelf);
        var cardRect = card.Rect.WorldRect;
        Assert.Equal(Canvas, popUp.Rect.WorldRect);
        Assert.True(Contains(Canvas, cardRect), $"{card.Path} {cardRect} leaves the canvas");
        Assert.Equal(Canvas.Center.X, cardRect.Center.X, 0.01f);

        var labels = popUp.GetComponentsInChildren<Label>().Where(l => l.Value.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.Node.Rect.WorldRect;
            var layout = label.CurrentLayout;
            var what = $"{label.Node.Path} \"{label.Value}\" in {rect}";
            Assert.False(layout.Truncated, what + " is cut");
            Assert.True(layout.Width <= rect.Width + 0.01f, what + " is too wide");
            if (label.Node.Parent?.GetComponent<ScrollingText>() is { } window)
            {
                Assert.True(window.MaxOffset == 0, what + " needs scrolling");
                rect = window.Node.Rect.WorldRect;
            }
            else
            {
                Assert.True(layout.Height <= rect.Height + 0.01f, what + " is too tall");
            }
            Assert.True(Contains(cardRect, rect), what + " leaves its card");
        }

        foreach (var button in popUp.GetComponentsInChildren<Button>())
        {
            var rect = button.Node.Rect.WorldRect;
            Assert.True(rect.Height >= 44, $"{button.Node.Path} is only {rect.Height} high");
            Assert.True(Contains(cardRect, rect), $"{button.Node.Path} {rect} leaves its card");
        }
    }

    public static TheoryData<string, string> Error_pop_ups()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "es_ES", "en_US" })
            foreach (var kind in new[] { "registration", "data protection", "obsolete version", "no connection", "download failed" })
                data.Add(language, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Error_pop_ups))]
    public void Every_error_has_the_one_look_with_the_icon_title_and_no_blank_band(string language, string kind)
    {
        using var ui = new PopUpStage(language);
        var popUp = Show(ui, kind);
        ui.Host.Settle();

        var card = popUp.Children.Single(c => c.ActiveSelf);
        var cardRect = card.Rect.WorldRect;
        var icon = card.Require("img_Warning");
        var title = card.Children.Select(c => c.GetComponent<Label>()).Single(l => l is { Bold: true })!;
        Assert.True(icon.ActiveSelf);
        Assert.Equal(ui.Words.GetWord("txt_Error"), title.Value);
        Assert.Equal(20, title.FontSize);
        var iconRect = icon.Rect.WorldRect;
        var titleRect = title.Node.Rect.WorldRect;
        Assert.Equal((cardRect.X + 24, cardRect.YMax - 24), (iconRect.X, iconRect.YMax));
        Assert.Equal(iconRect.Center.Y, titleRect.Center.Y, 0.01f);
        Assert.Equal(iconRect.XMax + 12, titleRect.X, 0.01f);

        // The message window is as tall as its text, and the buttons follow it after one gap.
        var message = card.Require("pnl_Message").RequireComponent<ScrollingText>();
        var messageRect = message.Node.Rect.WorldRect;
        Assert.Equal(message.ContentHeight, messageRect.Height, 0.01f);
        Assert.Equal(titleRect.Y - 12, messageRect.YMax, 0.01f);
        var accept = popUp.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy).Max(b => b.Node.Rect.WorldRect.YMax);
        Assert.Equal(messageRect.Y - 12, accept, 0.01f);
        Assert.Equal(cardRect.Y + 24 + 48, accept, 0.01f);
    }

    [Theory]
    [InlineData("registration")]
    [InlineData("no connection")]
    [InlineData("new version")]
    public void On_a_wide_window_the_scrim_spans_the_canvas_and_the_card_stays_centred_at_its_width(string kind)
    {
        using var ui = new PopUpStage();
        ui.Stage.Screen.SetWindowSize(1200, 1000);
        var popUp = Show(ui, kind);
        ui.Host.Settle();

        var card = popUp.Children.Single(c => c.ActiveSelf).Rect.WorldRect;
        Assert.Equal(new Rect(0, 0, 1152, 960), popUp.Rect.WorldRect);
        Assert.Equal(476, card.Width, 0.01f);
        Assert.Equal(576, card.Center.X, 0.01f);
        Assert.Equal(480, card.Center.Y, 0.5f);
    }

    [Fact]
    public void The_buttons_of_a_two_button_pop_up_sit_side_by_side_at_the_bottom_right()
    {
        using var ui = new PopUpStage();
        Pop_Up_Handler.Create_Two_Buttons("Nueva versión", "¿Actualizar?", "Actualizar", null, "Más tarde", null);
        ui.Host.Settle();

        var p = ui.PopUp().RequireComponent<Pop_Up_Handler>();
        var card = p.main_Panel.Rect.WorldRect;
        var accept = p.accept_Button.Node.Rect.WorldRect;
        var cancel = p.cancel_Button.Node.Rect.WorldRect;
        Assert.Equal(card.XMax - 24, accept.XMax, 0.01f);
        Assert.Equal(card.Y + 24, accept.Y, 0.01f);
        Assert.Equal(accept.Y, cancel.Y, 0.01f);
        Assert.Equal(accept.X - 12, cancel.XMax, 0.01f);
    }

    private static Node Show(PopUpStage ui, string kind)
    {
        string W(string key) => ui.Words.GetWord(key);
        Pop_Up_Handler.Button_Action nothing = _ => { };
        switch (kind)
        {
            case "registration":
            case "registration unfolded":
                var registration = Registration_Error_PopUp.Show(SignInPopUps.Application, ui.Words, "The remote server returned an error: (503) Server Unavailable.")!;
                if (kind == "registration unfolded") registration.RequireComponent<Pop_Up_Handler>().Toggle_Details();
                return registration;
            case "data protection":
                Pop_Up_Handler.Create_Aceptar("ERROR", W("txt_Error_Data_Protection"), null, close: true);
                return ui.PopUp("Pop_Up_Aceptar(Clone)");
            case "obsolete version":
                Pop_Up_Handler.Create_Aceptar("ERROR", W("txt_Version_App_Obsoleta"), nothing, close: false);
                return ui.PopUp("Pop_Up_Aceptar(Clone)");
            case "new version":
                return Pop_Up_Handler.Create_Two_Buttons(W("txt_Nueva_Version_App_Titulo"), W("txt_Nueva_Version_App"), W("txt_Accept"), nothing, W("txt_Cancelar_Cargar"), nothing);
            case "session expired":
                Pop_Up_Handler.Create_Reset_Login(W("txt_Expired_Token_Title"), W("txt_Expired_Token_Description"), nothing, null);
                return ui.PopUp(Pop_Up_Handler.Reset_Login_Name);
            case "work order created":
                return Pop_Up_Handler.Create_Aceptar_Descargas(W("txt_Titulo_Aviso"), W("txt_Numero_OT_Creada") + " 4500123456", null);
            case "personnel on site":
                return Pop_Up_Handler.Create_Yes_No(W("txt_Warning"), W("txt_Aviso_Presencia_Personal"), nothing, null);
            case "outage announced":
                Pop_Up_Handler.Create_MXM(W("txt_Warning"), W("txt_Informar") + "23/12/2026 09:00:00", "", W("txt_Continue"), null, cancel: true, null);
                return ui.PopUp();
            case "no connection":
                IH_PopUp_Error_Generico.generate_Error(W("txt_Error_Conexion"));
                return ui.PopUp("pnl_Error_Descarga_Maestros(Clone)");
            case "download failed":
                IH_PopUp_Error_Generico.generate_Error_Change_Scene(W("txt_Error_Maestros") + " " + W("txt_Error_User_Info"), Shared.Escena.Login);
                return ui.PopUp("pnl_Error_Descarga_Maestros(Clone)");
            default:
                return Pop_Up_Handler.Create_With_No_Button(W("txt_Comprobar"), W("txt_Nueva_Version_App"), "");
        }
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
