/*
 * Covers a button's clicks and its looks. The constructor places one primary button on the canvas,
 * counts its clicks through a listener and settles the host, so tests start from a laid out and
 * drawn button. They then tap or drag through the host and compare the click count, or read the
 * colours from the face image and the label.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Widgets;

public class ButtonTests
{
    private readonly HeadlessHost _host = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = Button.Create(_host.Stage.Canvas, "btn_Aceptar", "Aceptar");
        _button.Node.At(0, 100);
        _button.OnClick.AddListener(() => _clicks++);
        _host.Settle();
    }

    [Fact]
    public void A_tap_fires_the_click_once()
    {
        _host.Click("Canvas/btn_Aceptar");

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Pressing_on_the_button_and_releasing_elsewhere_does_not_click()
    {
        // The pointer goes 300 units up before it is released, clear of the button.
        _host.DragFrom(_button.Node.Rect.WorldRect.Center, new Vector2(0, 300));

        Assert.Equal(0, _clicks);
        // The press must also end visually; a button that stayed in its pressed look would fail
        // here.
        Assert.Equal(SelectionState.Normal, _button.State);
    }

    [Fact]
    public void A_non_interactable_button_takes_no_tap_and_shows_the_disabled_look()
    {
        _button.Interactable = false;
        _host.ClickAt(_button.Node.Rect.WorldRect.Center);

        Assert.Equal(0, _clicks);
        var face = _button.Node.RequireComponent<Image>();
        Assert.Equal(ControlPalette.Gris, face.Color);
        Assert.Equal(ControlPalette.DisabledText, _host.Get<Label>("Canvas/btn_Aceptar/Text").Color);

        // The same image object is read again below, so enabling has to restore its colour in
        // place.
        _button.Interactable = true;
        _host.Click("Canvas/btn_Aceptar");

        Assert.Equal(1, _clicks);
        Assert.Equal(ControlPalette.RojoRelleno, face.Color);
        Assert.Equal(ControlPalette.Blanco, _button.Label!.Color);
    }

    [Fact]
    public void A_replaced_click_event_is_the_one_that_fires()
    {
        var kept = _button.OnClick;
        // Counts separately from _clicks, so a tap that fired both events would show up.
        var replaced = 0;
        _button.OnClick = new UiEvent();
        _button.OnClick.AddListener(() => replaced++);

        _host.Click("Canvas/btn_Aceptar");
        // Putting the old event back also brings back the constructor's listener, which shows that
        // the button uses whichever event it holds at the time of the tap.
        _button.OnClick = kept;
        _host.Click("Canvas/btn_Aceptar");

        Assert.Equal((1, 1), (replaced, _clicks));
    }

    [Fact]
    public void The_secondary_look_is_white_with_a_grey_outline_and_a_dark_label()
    {
        var secondary = Button.Create(_host.Stage.Canvas, "btn_Cancelar", "Cancelar", ButtonLook.Secondary);
        // The new button was created after the constructor settled, so it needs its own settling
        // before its text is among the drawn ones.
        _host.Settle();

        var face = secondary.Node.RequireComponent<Image>();
        Assert.Equal((ControlPalette.Blanco, ControlPalette.Outline, 1f), (face.Color, face.BorderColor, face.BorderThickness));
        Assert.Equal(ControlPalette.Negro, secondary.Label!.Color);
        Assert.Contains("Cancelar", _host.DrawnTexts);
    }
}
