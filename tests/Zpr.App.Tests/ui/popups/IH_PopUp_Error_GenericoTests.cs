using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.popups;

public sealed class IH_PopUp_Error_GenericoTests : IDisposable
{
    private const string Name = "pnl_Error_Descarga_Maestros(Clone)";
    private const string Button = "Canvas/" + Name + "/pnl_Error/btn_Aceptar";

    private readonly PopUpStage _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_error_pop_up_covers_the_canvas_with_its_title_and_message()
    {
        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");
        _ui.Host.Settle();

        var popUp = _ui.PopUp(Name);
        Assert.Same(_ui.Stage.Canvas, popUp.Parent);
        Assert.Equal(new Rect(0, 0, 540, 960), popUp.Rect.WorldRect);
        Assert.Equal("No se ha podido conectar con el servidor.", popUp.FindDescendant("txt_Error_Servidor")!.RequireComponent<Label>().Value);
        Assert.Contains("Error", _ui.Host.DrawnTexts);
        Assert.Contains("Aceptar", _ui.Host.DrawnTexts);
    }

    [Theory]
    [InlineData(Shared.Escena.Login, "00_Login")]
    [InlineData(Shared.Escena.Gestion_OTs, "01_Movil_Gestion_OT")]
    public void A_scene_changing_error_opens_its_scene_on_the_button(Shared.Escena escena, string scene)
    {
        IH_PopUp_Error_Generico.generate_Error_Change_Scene("Error al procesar los datos descargados: Máquinas", escena);

        _ui.Host.Click(Button);

        Assert.Equal(scene, _ui.Stage.Scenes.ActiveSceneName);
        Assert.NotNull(_ui.Stage.FindPath("Canvas/scene_" + scene));
        Assert.Null(_ui.Stage.FindPath("Canvas/" + Name));
    }

    [Fact]
    public void A_plain_error_shown_after_a_scene_changing_one_closes_without_changing_the_scene()
    {
        IH_PopUp_Error_Generico.generate_Error_Change_Scene("Sesión no válida", Shared.Escena.Login);
        _ui.Host.Click(Button);
        Assert.Equal("00_Login", _ui.Stage.Scenes.ActiveSceneName);

        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");
        _ui.Host.Click(Button);

        Assert.Equal("00_Login", _ui.Stage.Scenes.ActiveSceneName);
        Assert.NotNull(_ui.Stage.FindPath("Canvas/scene_00_Login"));
        Assert.Null(_ui.Stage.FindPath("Canvas/" + Name));
        Assert.False(IH_PopUp_Error_Generico.change_Scene);
    }

    [Fact]
    public void An_open_scene_changing_error_keeps_its_scene_when_a_plain_error_follows()
    {
        IH_PopUp_Error_Generico.generate_Error_Change_Scene("Error al procesar los datos descargados: Parques", Shared.Escena.Gestion_OTs);
        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");
        _ui.Host.Frame();
        var buttons = _ui.Stage.Canvas.Children.Where(c => c.Name == Name).Select(c => c.Require("pnl_Error/btn_Aceptar")).ToList();
        Assert.Equal(2, buttons.Count);

        _ui.Host.ClickAt(buttons[1].Rect.WorldRect.Center);
        Assert.Equal("", _ui.Stage.Scenes.ActiveSceneName);
        _ui.Host.ClickAt(buttons[0].Rect.WorldRect.Center);

        Assert.Equal("01_Movil_Gestion_OT", _ui.Stage.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_plain_error_hides_the_sending_overlays_of_the_open_work_order_forms()
    {
        var detail = new Node("pnl_PopUp_Detalle_OT(Clone)", _ui.Stage.Canvas);
        var send = new Node("pnl_Send_OT", new Node("pnl_Detalle_OT", detail));
        var load = new Node("pnl_Load_Send_OT", new Node("pnl_PopUp_Cargar_OT(Clone)", _ui.Stage.Canvas));
        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");

        _ui.Host.Click(Button);

        Assert.False(send.ActiveSelf);
        Assert.False(load.ActiveSelf);
        Assert.True(detail.ActiveSelf);
        Assert.Null(_ui.Stage.FindPath("Canvas/" + Name));
    }

    [Fact]
    public void A_plain_error_closes_when_no_work_order_form_is_open()
    {
        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");

        _ui.Host.Click(Button);

        Assert.Null(_ui.Stage.FindPath("Canvas/" + Name));
        Assert.Equal("", _ui.Stage.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Escape_neither_closes_the_error_pop_up_nor_reaches_a_pop_up_beneath_it()
    {
        var cancelled = 0;
        Pop_Up_Handler.Create_Yes_No("Cargar", "¿Cargar la orden?", _ => { }, _ => cancelled++);
        IH_PopUp_Error_Generico.generate_Error("No se ha podido conectar con el servidor.");
        _ui.Host.Frame();

        _ui.Host.Press(Key.Escape);

        Assert.NotNull(_ui.Stage.FindPath("Canvas/" + Name));
        Assert.Equal(0, cancelled);
    }
}
