/*
 * Builds small pages of buttons, switches and fields on a headless stage and sends them keys, to
 * pin down which control has the focus, which one a key acts on and when the ring is drawn.
 * Button_At logs each press by name in _pressed and Tabs collects the name focused after each Tab,
 * so most checks compare lists of names. Controls are placed and settled before keys are sent,
 * because the Tab order comes from their positions. xUnit creates the class anew for each test
 * case, so the host and the log start fresh.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Input;

/// <summary>Tab, Shift+Tab, Space, Enter and the focus ring, on controls of the engine.</summary>
public sealed class KeyboardFocusTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _pressed = [];

    private Node Canvas => _host.Stage.Canvas;

    /// <summary>A page covering the canvas, as a screen has it.</summary>
    private Node Page(string name)
    {
        var page = new Node(name, Canvas).Fill();
        page.Add<Image>(i => i.Color = Color.White);
        return page;
    }

    /// <summary>A button at a point of the canvas measured from its top-left corner (y down), recording its presses.</summary>
    private Button Button_At(Node parent, string name, float x, float yFromTop, float width = 120, float height = 48)
    {
        var button = Button.Create(parent, name, name);
        // Anchor and pivot are both the top-left corner and the layout's y grows upwards, hence
        // the minus: 40 from the top is placed at -40.
        button.Node.Anchor(0, 1).Pivot(0, 1).At(x, -yFromTop).Size(width, height);
        button.OnClick.AddListener(() => _pressed.Add(name));
        return button;
    }

    /// <summary>
    /// Null when nothing is selected, which tests use to assert that no control has the focus.
    /// </summary>
    private string? Focused => (_host.Stage.Events.Selected as Component)?.Node.Name;

    private List<string?> Tabs(int count, KeyModifiers modifiers = KeyModifiers.None)
    {
        var seen = new List<string?>();
        for (var i = 0; i < count; i++)
        {
            _host.Press(Key.Tab, modifiers);
            seen.Add(Focused);
        }
        return seen;
    }

    [Fact]
    public void Tab_follows_reading_order_whatever_the_order_of_the_tree_and_Shift_Tab_goes_back_round_the_ends()
    {
        var page = Page("page");
        // Built bottom first and right before left: the tree order is not the reading order.
        Button_At(page, "bottom", 20, 400);
        Button_At(page, "right", 300, 100);
        // Its top is 4 lower than that of "right", but the centres agree (104 + 20 and 100 + 24
        // are both 124), so the two form one row and "left" comes first. Sorting by top edge alone
        // would swap them.
        Button_At(page, "left", 20, 104, height: 40);
        Button_At(page, "top", 200, 20);
        _host.Settle();

        Assert.Equal(["top", "left", "right", "bottom", "top"], Tabs(5));
        // The fifth Tab wrapped round to "top", so the first step back has to wrap the other way,
        // to "bottom".
        Assert.Equal(["bottom", "right", "left"], Tabs(3, KeyModifiers.Shift));
    }

    [Fact]
    public void Hidden_and_locked_controls_and_those_that_leave_the_order_are_skipped()
    {
        var page = Page("page");
        Button_At(page, "first", 20, 20);
        Button_At(page, "locked", 20, 100).Interactable = false;
        Button_At(page, "hidden", 20, 180).Node.SetActive(false);
        Button_At(page, "repeat", 20, 260).Focusable = false;
        Button_At(page, "last", 20, 340);
        _host.Settle();

        // The third Tab wraps from "last" to "first", so a full round passes over the locked, the
        // inactive and the unfocusable button.
        Assert.Equal(["first", "last", "first"], Tabs(3));
    }

    [Fact]
    public void The_topmost_pop_up_keeps_the_keys_to_itself_even_from_a_control_focused_before_it_opened()
    {
        var page = Page("page");
        Button_At(page, "beneath", 20, 20);
        _host.Settle();
        Tabs(1);
        Assert.Equal("beneath", Focused);

        var popUp = Page("popUp");
        Button_At(popUp, "cancel", 100, 500);
        Button_At(popUp, "accept", 300, 500).IsDefault = true;
        _host.Settle();
        // "beneath" still had the focus when the pop-up opened, yet Enter must reach the pop-up's
        // default button and leave "beneath" out of the log.
        _host.Press(Key.Enter);

        Assert.Equal(["accept"], _pressed);
        // Starts at the pop-up's first button and wraps inside it, without visiting "beneath".
        Assert.Equal(["cancel", "accept", "cancel"], Tabs(3));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("tap")]
    public void Focus_returns_with_its_ring_to_the_control_that_opened_a_pop_up_when_it_closes(string closing)
    {
        var page = Page("page");
        Button_At(page, "first", 20, 20);
        var opener = Button_At(page, "opener", 20, 100);
        Node? popUp = null;
        // Runs besides the listener that logs the press, and builds the pop-up only when the
        // opener is pressed, so the focus to return to is the opener's.
        opener.OnClick.AddListener(() =>
        {
            popUp = Page("popUp");
            var close = Button_At(popUp, "close", 300, 500);
            close.IsDefault = true;
            close.OnClick.AddListener(popUp.Destroy);
            popUp.AddComponent<Closing_On_Escape>();
        });
        _host.Settle();
        Tabs(2);
        _host.Press(Key.Space);
        Assert.NotNull(popUp);
        // Opening takes the focus from the opener and gives it to no control of the pop-up. Enter
        // can still close it, because "close" is the default button.
        Assert.Null(Focused);

        switch (closing)
        {
            case "Escape": _host.Press(Key.Escape); break;
            case "Enter": _host.Press(Key.Enter); break;
            default: _host.Click("Canvas/popUp/close"); break;
        }

        Assert.True(popUp!.IsDestroyed);
        Assert.Equal("opener", Focused);
        // The focus returns in all three cases, but the ring only after a key; a tap counts as
        // pointer use and leaves it hidden.
        Assert.Equal(closing != "tap", _host.Stage.Events.FocusVisible);
        // Stepping back to "first" shows that the Tab order really continues from the opener.
        Assert.Equal(["first"], Tabs(1, KeyModifiers.Shift));
    }

    /// <summary>
    /// Sits on the pop-up's own node, so Escape destroys the whole pop-up and not just a control in
    /// it.
    /// </summary>
    private sealed class Closing_On_Escape : Component, ICancelHandler
    {
        public bool OnCancel()
        {
            Node.Destroy();
            return true;
        }
    }

    [Fact]
    public void Space_flips_a_focused_switch_and_presses_a_focused_button_but_types_into_a_field()
    {
        var page = Page("page");
        var toggle = Toggle.CreateSwitch(page, "switch", "Consent");
        toggle.Node.Anchor(0, 1).Pivot(0, 1).At(20, -20);
        Button_At(page, "button", 20, 100);
        var field = InputField.Create(page, "field");
        field.Node.Anchor(0, 1).Pivot(0, 1).At(20, -200);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        _host.Settle();

        Tabs(1);
        Space();
        Assert.True(toggle.IsOn);
        Space();
        Assert.Equal([true, false], changes);

        Tabs(1);
        Space();
        Assert.Equal(["button"], _pressed);

        Tabs(1);
        _host.Type("a");
        Space();
        _host.Type("b");
        // Space sends both a key press and a text blank, and the field must end up with one blank,
        // not two.
        Assert.Equal("a b", field.Text);
        // Two flips left the switch off, so this also shows that the blank typed into the field
        // did not reach it.
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_from_a_field_or_a_switch_the_primary_one()
    {
        var page = Page("page");
        var field = InputField.Create(page, "field");
        field.Node.Anchor(0, 1).Pivot(0, 1).At(20, -20);
        var toggle = Toggle.CreateSwitch(page, "switch", "Consent");
        toggle.Node.Anchor(0, 1).Pivot(0, 1).At(20, -100);
        Button_At(page, "other", 20, 200);
        Button_At(page, "primary", 200, 200).IsDefault = true;
        var ended = new List<string>();
        field.OnSubmit.AddListener(ended.Add);
        _host.Settle();

        Tabs(1);
        _host.Type("x");
        _host.Press(Key.Enter);
        Assert.Equal(["x"], ended);
        Assert.Equal(["primary"], _pressed);

        // Two Tabs are needed although the switch comes right after the field: Enter ended the
        // field's focus, and the first Tab lands on the field again.
        _host.Press(Key.Tab);
        _host.Press(Key.Tab);
        Assert.Equal("switch", Focused);
        _host.Press(Key.Enter);
        _host.Press(Key.Tab);
        _host.Press(Key.Enter);
        // Enter on the switch pressed the primary button but left the focus on the switch, so one
        // Tab reaches "other". There Enter presses the focused button itself and the primary one
        // gets no third press.
        Assert.Equal(["primary", "primary", "other"], _pressed);
    }

    [Fact]
    public void A_primary_button_that_is_locked_is_not_pressed()
    {
        var page = Page("page");
        var field = InputField.Create(page, "field");
        field.Node.Anchor(0, 1).Pivot(0, 1).At(20, -20);
        var primary = Button_At(page, "primary", 20, 200);
        primary.IsDefault = true;
        // Being the default is not enough: with the button locked, Enter in the field presses
        // nothing.
        primary.Interactable = false;
        _host.Settle();

        Tabs(1);
        _host.Press(Key.Enter);

        Assert.Empty(_pressed);
    }

    [Fact]
    public void The_focused_control_shows_a_red_ring_just_outside_its_edge_until_the_pointer_is_used()
    {
        var page = Page("page");
        var button = Button_At(page, "button", 20, 40, 200, 48);
        Button_At(page, "other", 20, 200);
        _host.Settle();
        Assert.Empty(Rings());

        Tabs(1);
        // Rings reads the last list drawn, so a frame has to be drawn after the focus moves.
        _host.Frame();

        var ring = Assert.Single(Rings());
        // The button covers 200 by 48 at (20, 40), and the ring lies 4 outside on each side: 20 -
        // 4, 40 - 4, 200 + 8 and 48 + 8. The radius below grows by the same 4.
        Assert.Equal(new Rect(16, 36, 208, 56), ring.Rect);
        Assert.Equal((2f, 8f + 4f), (ring.Thickness, ring.Radius));

        _host.Click("Canvas/page/other");
        _host.Frame();
        Assert.Empty(Rings());
        Assert.Equal(["other"], _pressed);
        Assert.NotSame(button, _host.Stage.Events.Selected);
    }

    /// <summary>
    /// Filters by colour and thickness together, so that other outlines in the draw list are not
    /// taken for a focus ring.
    /// </summary>
    private IEnumerable<StrokeRect> Rings() =>
        _host.Stage.LastDrawList.Commands.OfType<StrokeRect>().Where(s => s.Color == FocusRing.Color && s.Thickness == FocusRing.Thickness);

    /// <summary>
    /// Sends the key and then its text, as a keyboard does. Buttons and switches act on the key and
    /// a field takes the text, so one helper serves all three.
    /// </summary>
    private void Space()
    {
        _host.Press(Key.Space);
        _host.Type(" ");
    }
}
