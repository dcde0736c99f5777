/*
 * Taps the header's exit through the host, reads the question it raises and then declines or
 * accepts it, taking Host.Stage.QuitRequested as the sign that the app would close. Account has to
 * be set before Sign_In_And_Land, and Accept_Notices then clears the notices that landing may
 * leave over the header. A second test compares the exit's place and icon with the stop-warnings
 * button beside it.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The header's exit as a technician meets it: a tap asks first, Escape or "Cancelar" keep the app open, "Salir" closes it.</summary>
public sealed class Exit_ScreenTests : Work_Order_Screen_State
{
    private const string Question = "Canvas/Pop_Up(Clone)";

    [Theory]
    [InlineData("es_ES", "Escape")]
    [InlineData("en_US", "Cancel")]
    public void The_exit_asks_first_and_its_no_action_choice_keeps_the_app_open(string lang, string way)
    {
        Account = "tecnico@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Words.SetLang(lang);

        Host.Click("btn_Salir");

        Assert.False(Host.Stage.QuitRequested);
        var asked = Host.Get<Pop_Up_Handler>(Question);
        Assert.Equal(Words.GetWord("txt_Salir_Titulo"), asked.title.Value);
        Assert.Equal(Words.GetWord("txt_Salir_Pregunta"), asked.message.Value);
        Assert.Equal((Words.GetWord("txt_Exit"), Words.GetWord("txt_Cancelar_Cargar")), (asked.button_accept_Text.Value, asked.button_cancel_Text.Value));
        if (way == "Escape") Host.Press(Key.Escape);
        else Host.Click(Question + "/main_Panel/btn_Cancel");
        Host.RunFrames(2);

        Assert.Null(Host.Stage.FindPath(Question));
        Assert.False(Host.Stage.QuitRequested);

        // Asking again shows that declining left the button working, and accepting shows that
        // QuitRequested can turn true at all.
        Host.Click("btn_Salir");
        Host.Click(Question + "/main_Panel/btn_Accept");
        Assert.True(Host.Stage.QuitRequested);
    }

    [Fact]
    public void The_exit_is_set_apart_from_the_stop_warnings_and_drawn_as_power()
    {
        Account = "supervisor@demo.local";
        Sign_In_And_Land();
        Accept_Notices();

        var exit = Node("btn_Salir");
        var warnings = Node("btn_Stop_Warnings");
        Assert.True(warnings.ActiveInHierarchy);
        // The gap is the exit's left edge less the warnings' right edge: 170 - (100 + 50) gives 20
        // and passes, while an overlap gives a negative number and fails.
        Assert.InRange(exit.Rect.WorldRect.X - (warnings.Rect.WorldRect.X + warnings.Rect.WorldRect.Width), 16, 40);
        Assert.Equal(AppSprites.Power, exit.Require("img_Icon").RequireComponent<Image>().Sprite);
        Assert.True(Node("img_Exit_Rule").ActiveInHierarchy);
    }

    private void Accept_Notices()
    {
        // Notices may follow one another, so a frame runs after each tap before the next lookup;
        // the cap of 50 ends the loop if one never closes.
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
