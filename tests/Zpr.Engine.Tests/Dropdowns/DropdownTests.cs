/*
 * Exercises the engine's Dropdown on a headless host, mostly through real clicks, drags and keys.
 * The constructor builds a masked scroll view with a drop-down of eight options and a clickable
 * node behind, then settles the layout that the tests measure and click. _changes records each
 * value notified and _behind counts the clicks that get past the list. The item nodes exist only
 * while the list is open, so a test clicks the field before it looks one up. xUnit makes a new
 * instance for each test, so neither record carries over.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Dropdowns;

public class DropdownTests
{
    private const string Field = "Canvas/scr_Form/Viewport/Content/dd_DT2";
    /// <summary>
    /// Ends with a slash so that an item's name can be appended; the nodes beneath it are there
    /// only while the list is open.
    /// </summary>
    private const string Items = Field + "/Dropdown List/Viewport/Content/";

    /// <summary>
    /// Shows whether a tap went through to the node that carries it.
    /// </summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private readonly HeadlessHost _host = new();
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = [];
    private readonly ClickCounter _behind;

    /// <summary>A form in a 160-unit masked scroll view whose first field is a drop-down of eight codes.</summary>
    public DropdownTests()
    {
        var canvas = _host.Stage.Canvas;
        var behind = new Node("btn_Behind", canvas).Anchor(0, 0).At(8, 8).Size(60, 60);
        behind.Add<Image>(i => i.Color = Color.White);
        _behind = behind.AddComponent<ClickCounter>();

        // The field and the four rows below need 5 × 48 = 240 units against a view of 160, so the
        // form is really clipped and an open list has to reach beyond the mask.
        var scroll = ScrollRect.Create(canvas, "scr_Form");
        scroll.Node.Anchor(0.5f, 1).At(0, -200).Size(300, 160);
        _dropdown = Dropdown.Create(scroll.Content!, "dd_DT2");
        _dropdown.Node.Add<LayoutElement>(e => e.PreferredHeight = 48);
        _dropdown.AddOptions(Enumerable.Range(0, 8).Select(i => $"CORR{i:00}"));
        // Added after the options, so _changes holds only what happens once the drop-down is
        // filled.
        _dropdown.OnValueChanged.AddListener(_changes.Add);
        for (var i = 0; i < 4; i++)
            new Node($"pnl_Row_{i}", scroll.Content!).Add<LayoutElement>(e => e.PreferredHeight = 48);
        // Positions are worked out while frames run; without this the first click or WorldRect
        // would meet an unfinished layout.
        _host.Settle();
    }

    private Node Item(int index) => _host.Node(Items + $"Item {index}");

    [Fact]
    public void The_open_list_casts_a_soft_shadow_on_the_page()
    {
        _host.Click(Field);

        Rendering_Shadow.AssertSoftShadow(_host.Stage, _host.Node(Field + "/Dropdown List"));
    }

    [Fact]
    public void Open_list_draws_and_takes_taps_above_the_masked_scroll_view_around_it()
    {
        _host.Click(Field);
        Assert.True(_dropdown.IsExpanded);
        var viewport = _host.Node("Canvas/scr_Form/Viewport").Rect.WorldRect;
        var item = Item(4).Rect.WorldRect;
        // Item 4 must lie wholly outside the scroll view, or being drawn and hit would not prove
        // that the list escapes the mask.
        Assert.False(viewport.Overlaps(item));
        Assert.Contains("CORR04", _host.DrawnTexts);
        Assert.Equal(Item(4), _host.Stage.Events.Raycast(item.Center));

        _host.Click(Items + "Item 4");
        Assert.Equal(4, _dropdown.Value);
    }

    [Fact]
    public void Choosing_an_option_sets_the_value_and_caption_notifies_once_and_closes()
    {
        _host.Click(Field);
        _host.Click(Items + "Item 3");
        Assert.Equal(3, _dropdown.Value);
        Assert.Equal([3], _changes);
        Assert.Equal("CORR03", _dropdown.CaptionText!.Value);
        Assert.False(_dropdown.IsExpanded);
        Assert.Null(_host.Stage.FindPath(Field + "/Dropdown List"));

        // Choosing the current option again must not notify, so _changes still holds a single 3.
        _host.Click(Field);
        _host.Click(Items + "Item 3");
        Assert.Equal([3], _changes);
    }

    [Fact]
    public void Silent_set_and_a_swapped_event_change_the_value_without_notifying()
    {
        _dropdown.SetValueWithoutNotify(5);
        Assert.Equal("CORR05", _dropdown.CaptionText!.Value);

        // The event with the listener is set aside while the value becomes 2, so the notification
        // goes to an event nobody listens to. Once it is back, choosing item 4 is recorded; the
        // earlier 5 and 2 never are.
        var kept = _dropdown.OnValueChanged;
        _dropdown.OnValueChanged = new UiEvent<int>();
        _dropdown.Value = 2;
        _dropdown.OnValueChanged = kept;
        Assert.Equal(2, _dropdown.Value);
        Assert.Empty(_changes);

        _host.Click(Field);
        _host.Click(Items + "Item 4");
        Assert.Equal([4], _changes);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 7)]
    public void Value_is_kept_within_the_options(int set, int expected)
    {
        // Starts from 4 so that both limits are a visible move: with eight options the range is 0
        // to 7, and a result of 0 could otherwise be just the initial value.
        _dropdown.SetValueWithoutNotify(4);
        _dropdown.Value = set;
        Assert.Equal(expected, _dropdown.Value);
    }

    [Fact]
    public void A_tap_outside_closes_the_list_without_choosing_or_reaching_what_is_beneath()
    {
        _host.Click(Field);
        // The point has to fall on btn_Behind and outside the list, so it must move along with the
        // position and size given in the constructor.
        _host.ClickAt(new Vector2(38, 38));
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, _behind.Clicks);

        // With the list closed the same node does receive a click, which proves that the earlier
        // count of 0 came from the open list.
        _host.Click("Canvas/btn_Behind");
        Assert.Equal(1, _behind.Clicks);
    }

    [Fact]
    public void Tapping_the_field_of_an_open_list_closes_it()
    {
        _host.Click(Field);
        // Taps by position, so the tap goes to whatever lies on top of the field while the list is
        // open.
        _host.ClickAt(_dropdown.Node.Rect.WorldRect.Center);
        Assert.False(_dropdown.IsExpanded);
        _host.Click(Field);
        Assert.True(_dropdown.IsExpanded);
    }

    [Fact]
    public void Escape_closes_the_open_list()
    {
        _host.Click(Field);
        _host.Press(Key.Escape);
        Assert.False(_dropdown.IsExpanded);
        Assert.Empty(_changes);
        // Cancel returns false because the list is already closed and nothing else is waiting to
        // be cancelled.
        Assert.False(_host.Stage.Events.Cancel());
    }

    [Fact]
    public void The_list_is_no_taller_than_its_maximum_and_opens_scrolled_to_the_marked_current_option()
    {
        _dropdown.SetValueWithoutNotify(7);
        _host.Click(Field);
        var list = _dropdown.ListNode!;
        Assert.Equal(_dropdown.MaxListHeight, list.Rect.WorldRect.Height, 3);
        var view = _host.Node(Field + "/Dropdown List/Viewport").Rect.WorldRect;
        // Item 7 is the last of eight in a list cut to its maximum height, so it is in view only
        // if the list opened scrolled down.
        Assert.True(view.Contains(Item(7).Rect.WorldRect.Center));
        Assert.True(Item(7).Require("Item Checkmark").ActiveSelf);
        // Counts the marks over all eight items, so a mark left on the initial option 0 would
        // fail.
        Assert.Equal(1, Enumerable.Range(0, 8).Count(i => Item(i).Require("Item Checkmark").ActiveSelf));
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_without_choosing()
    {
        _host.Click(Field);
        var content = _host.Node(Items.TrimEnd('/'));
        // The drag begins on an item, so the release must not be taken for a choice of item 2.
        _host.Drag(Items + "Item 2", new Vector2(0, 80));
        Assert.True(content.Rect.AnchoredPosition.Y > 0);
        Assert.True(_dropdown.IsExpanded);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Near_the_bottom_of_the_canvas_the_list_opens_above_the_field()
    {
        var low = Dropdown.Create(_host.Stage.Canvas, "dd_Low");
        // Only 40 units up from the bottom edge, there is too little room below for a list of
        // three items.
        low.Node.Anchor(0.5f, 0).At(0, 40);
        low.AddOptions(["A", "B", "C"]);
        _host.Click("Canvas/dd_Low");
        var field = low.Node.Rect.WorldRect;
        var list = low.ListNode!.Rect.WorldRect;
        Assert.True(list.Y >= field.YMax, $"list {list} field {field}");
        // Three items of 48 plus 8 make a viewport of 152, and the list around it is 2 taller,
        // 154.
        Assert.Equal(3 * 48 + 8 + 2, list.Height, 3);
        Assert.Equal(3 * 48 + 8, _host.Node("Canvas/dd_Low/Dropdown List/Viewport").Rect.WorldRect.Height, 3);
    }

    [Fact]
    public void Caption_image_shows_the_sprite_of_the_chosen_option_and_hides_without_one()
    {
        var state = Dropdown.Create(_host.Stage.Canvas, "dd_Estado");
        // The first option is current as soon as options are added, so its sprite shows before any
        // choice. The third has a text and no sprite, which must hide the image node and not just
        // empty it.
        state.AddOptions([new OptionData("", "00_Images/btn_rojo"), new OptionData("", "00_Images/btn_verde"), new OptionData("Todos")]);
        Assert.Equal("00_Images/btn_rojo", state.CaptionImage!.Sprite);
        Assert.True(state.CaptionImage.Node.ActiveSelf);
        state.Value = 2;
        Assert.Null(state.CaptionImage.Sprite);
        Assert.False(state.CaptionImage.Node.ActiveSelf);
        Assert.Equal("Todos", state.CaptionText!.Value);
    }

    [Fact]
    public void A_locked_dropdown_does_not_open()
    {
        _dropdown.Interactable = false;
        // The host refuses to click a locked control and throws, so Show is called directly to
        // test the drop-down's own check.
        Assert.Throws<InvalidOperationException>(() => _host.Click(Field));
        _dropdown.Show();
        Assert.False(_dropdown.IsExpanded);
    }
}
