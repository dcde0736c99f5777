/*
 * Exercises toggles, drawn as switches or as a checkbox, alone and in groups, by tapping them
 * through a headless host or setting them from code. Listeners write to one shared log, so a test
 * can check the order of notifications across several toggles as well as their absence. Tests that
 * tap or check a laid-out position settle the host first.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Widgets;

public class ToggleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// The name serves as node name, label and log prefix, so a tap on tab_1 that turns it on logs
    /// "tab_1=True". The vertical offset keeps the switches of one test apart, so that a tap
    /// reaches just one of them.
    /// </summary>
    private Toggle Switch(string name, float y)
    {
        var toggle = Toggle.CreateSwitch(_host.Stage.Canvas, name, name);
        toggle.Node.At(0, y);
        toggle.OnValueChanged.AddListener(on => _log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void A_tap_flips_the_switch_and_notifies_the_new_state()
    {
        var toggle = Switch("tgl_Perdidas", 0);
        _host.Settle();
        var track = _host.Get<Image>("Canvas/tgl_Perdidas/Background");
        var knob = _host.Node("Canvas/tgl_Perdidas/Background/Knob");
        // Taken while the switch is off, as the reference for both directions: the knob must move
        // more than 10 units right when on and return to this spot when off.
        var offKnobX = knob.Rect.WorldRect.Center.X;

        _host.Click("Canvas/tgl_Perdidas");

        Assert.True(toggle.IsOn);
        Assert.Equal(["tgl_Perdidas=True"], _log);
        Assert.Equal(ControlPalette.Rojo, track.Color);
        Assert.True(knob.Rect.WorldRect.Center.X > offKnobX + 10);

        _host.Click("Canvas/tgl_Perdidas");

        Assert.False(toggle.IsOn);
        Assert.Equal(["tgl_Perdidas=True", "tgl_Perdidas=False"], _log);
        Assert.Equal(ControlPalette.Gris, track.Color);
        Assert.Equal(offKnobX, knob.Rect.WorldRect.Center.X, 3);
    }

    /// <summary>
    /// Both ways must leave the listener uncalled: the setter made for it, and an ordinary set made
    /// while another event object is in place.
    /// </summary>
    public static TheoryData<string> SilentSetters => ["without notify", "swapped event"];

    [Theory]
    [MemberData(nameof(SilentSetters))]
    public void A_silent_set_changes_the_state_without_notifying_and_a_later_tap_notifies(string how)
    {
        var toggle = Toggle.CreateCheckbox(_host.Stage.Canvas, "tgl_Presencia", "Presencia");
        toggle.OnValueChanged.AddListener(on => _log.Add($"changed {on}"));
        _host.Settle();

        if (how == "without notify")
        {
            toggle.SetIsOnWithoutNotify(true);
        }
        else
        {
            // The listener lives in the event object, not in the toggle. While an empty event
            // stands in, setting IsOn has nobody to tell; putting the kept one back lets the later
            // tap reach the listener again.
            var kept = toggle.OnValueChanged;
            toggle.OnValueChanged = new UiEvent<bool>();
            toggle.IsOn = true;
            toggle.OnValueChanged = kept;
        }
        _host.Settle();

        Assert.True(toggle.IsOn);
        Assert.Empty(_log);
        Assert.True(_host.Get<Checkmark>("Canvas/tgl_Presencia/Background/Checkmark").Enabled);

        _host.Click("Canvas/tgl_Presencia");

        Assert.False(toggle.IsOn);
        Assert.Equal(["changed False"], _log);
        Assert.False(_host.Get<Checkmark>("Canvas/tgl_Presencia/Background/Checkmark").Enabled);
    }

    [Fact]
    public void A_silent_set_still_moves_the_switch_look()
    {
        var toggle = Switch("tgl_Grupo", 0);
        _host.Settle();

        toggle.SetIsOnWithoutNotify(true);
        _host.Settle();

        // The look must follow the state even though no listener ran, so it cannot depend on the
        // notification.
        Assert.Equal(ControlPalette.Rojo, _host.Get<Image>("Canvas/tgl_Grupo/Background").Color);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_non_interactable_toggle_ignores_taps_and_fades()
    {
        var toggle = Switch("tgl_Solicitud_Parada", 0);
        toggle.Interactable = false;
        _host.Settle();

        _host.ClickAt(toggle.Node.Rect.WorldRect.Center);

        Assert.False(toggle.IsOn);
        Assert.Empty(_log);
        // The fade shows in the alpha of the tint, where 255 is fully opaque.
        Assert.True(_host.Get<Image>("Canvas/tgl_Solicitud_Parada/Background").Tint.A < 255);
    }

    /// <summary>
    /// The flag matters only for the last tap, on the tab already on. With false the tap leaves
    /// tab_2 on and one toggle active; with true it goes off and none remains.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_one_member_on_and_switching_off_follows_the_flag(bool allowSwitchOff)
    {
        var group = _host.Stage.Canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var tabs = new[] { Switch("tab_1", 100), Switch("tab_2", 0), Switch("tab_3", -100) };
        foreach (var t in tabs) t.Group = group;
        _host.Settle();

        _host.Click("Canvas/tab_1");
        _host.Click("Canvas/tab_2");

        Assert.Equal([false, true, false], tabs.Select(t => t.IsOn));
        // The order is part of the check: the second tap reports tab_1 going off before tab_2
        // coming on.
        Assert.Equal(["tab_1=True", "tab_1=False", "tab_2=True"], _log);

        _host.Click("Canvas/tab_2");

        Assert.Equal(!allowSwitchOff, tabs[1].IsOn);
        Assert.Equal(allowSwitchOff ? 0 : 1, group.ActiveToggles().Count());
    }

    [Fact]
    public void A_silent_set_in_a_group_switches_the_others_off_silently()
    {
        var group = _host.Stage.Canvas.AddComponent<ToggleGroup>();
        var a = Switch("tab_a", 50);
        var b = Switch("tab_b", -50);
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        // Switching a on has just logged an entry; without clearing it, the check for an empty log
        // would fail whatever the silent set did.
        _log.Clear();

        b.SetIsOnWithoutNotify(true);

        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_toggle_joining_a_group_that_has_one_on_is_switched_off()
    {
        var group = _host.Stage.Canvas.AddComponent<ToggleGroup>();
        var a = Switch("tab_a", 50);
        var b = Switch("tab_b", -50);
        a.IsOn = true;
        b.IsOn = true;
        // Both toggles are on before they join, so the order of joining decides: a enters a group
        // with none on and keeps its state, then b finds a on and is switched off.
        a.Group = group;
        b.Group = group;

        Assert.Equal((true, false), (a.IsOn, b.IsOn));
    }
}
