/*
 * Checks that SetValue changes a toggle, slider, input field or drop-down without raising
 * OnValueChanged. Each test attaches a listener, calls SetValue, then reads both the widget and
 * what the listener recorded.
 */
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.core;

public class UIEventSyncExtensionsTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void SetValue_on_a_toggle_changes_it_silently_and_a_later_tap_notifies()
    {
        var toggle = Toggle.CreateSwitch(_host.Stage.Canvas, "tgl_Test");
        var calls = new List<bool>();
        toggle.OnValueChanged.AddListener(calls.Add);

        toggle.SetValue(true);
        Assert.True(toggle.IsOn);
        Assert.Empty(calls);

        // The tap starts from the silently set on state, so it switches the toggle off and the
        // listener hears one call, with false.
        _host.Click("Canvas/tgl_Test");
        Assert.False(toggle.IsOn);
        Assert.Equal([false], calls);
    }

    [Fact]
    public void SetValue_on_a_slider_and_a_field_does_not_notify()
    {
        var slider = Slider.Create(_host.Stage.Canvas, "sld", 0, 10, 1);
        var field = InputField.Create(_host.Stage.Canvas, "if_Test");
        var calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);
        field.OnValueChanged.AddListener(_ => calls++);

        slider.SetValue(7);
        field.SetValue("Parque Eólico");

        Assert.Equal(7, slider.Value);
        Assert.Equal("Parque Eólico", field.Text);
        Assert.Equal(0, calls);
        // Plain assignment does notify. The count going from 0 to 1 shows that the listener was
        // attached and that SetValue was really silent.
        slider.Value = 3;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SetValue_on_a_drop_down_shows_the_option_without_notifying()
    {
        var dropdown = Dropdown.Create(_host.Stage.Canvas, "dd_DT2");
        dropdown.AddOptions(["CORRDFR", "PRVSIS", "INSPRD"]);
        var calls = 0;
        dropdown.OnValueChanged.AddListener(_ => calls++);

        // Indexes start at 0, so 2 selects INSPRD, and the caption has to follow although no
        // listener runs.
        dropdown.SetValue(2);

        Assert.Equal(2, dropdown.Value);
        Assert.Equal("INSPRD", dropdown.CaptionText!.Value);
        Assert.Equal(0, calls);
    }
}
