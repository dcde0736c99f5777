/*
 * Exercises a date and time picker through its button, its calendar card and its code interface.
 * The constructor creates one picker at 23 December 2026 09:30 and records its change events;
 * tests then click nodes by path and compare the value, the pending selection, the label text and
 * the recorded events. A choice in the card is only pending until OK or a tap outside commits it,
 * while Escape and the close button drop it. The card's nodes can be reached by path only while it
 * is open, so tests open it first.
 */
using System.Globalization;
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Pickers;

public class DateTimePickerTests
{
    /// <summary>What a screen does each frame: a release outside the blocker's rectangle toggles the picker.</summary>
    private sealed class OutsideTapToggle : Component
    {
        public Node? Blocker { get; set; }
        public DateTimePicker? Picker { get; set; }

        protected internal override void Update()
        {
            // Without a blocker the card itself marks the inside. It can be missing while the
            // picker is closed, and the pattern below then skips the toggle. Picker has to be set
            // before the first update.
            var blocker = Blocker ?? Picker!.CardNode;
            if (Stage.Input.PrimaryReleasedThisFrame && blocker is { ActiveInHierarchy: true }
                && !blocker.Rect.WorldRect.Contains(Stage.Input.PointerPosition))
                Picker!.Toggle();
        }
    }

    private const string Picker = "Canvas/cal_Start_Date";
    /// <summary>
    /// Ends in a slash so that child names can be appended; tests that need the card node itself
    /// trim it.
    /// </summary>
    private const string Card = Picker + "/Calendar/";

    private readonly HeadlessHost _host = new();
    private readonly DateTimePicker _picker;
    private readonly List<DateTime> _changes = [];

    public DateTimePickerTests()
    {
        _picker = DateTimePicker.Create(_host.Stage.Canvas, "cal_Start_Date", new DateTime(2026, 12, 23, 9, 30, 0));
        _picker.Node.Anchor(0.5f, 1).At(0, -200);
        // Attached after Create, so the starting value is not among the recorded changes.
        _picker.OnValueChanged.AddListener(_changes.Add);
        _host.Settle();
    }

    private string Shown => _host.Get<Label>(Picker + "/Button/Text").Value;

    [Theory]
    [InlineData("es-ES", "07/12/2026 14:05:00")]
    [InlineData("en-US", "12/07/2026 14:05:00")]
    public void Committing_a_day_and_time_sets_the_value_and_shows_it_in_the_cultures_pattern(string culture, string shown)
    {
        _picker.Culture = CultureInfo.GetCultureInfo(culture);
        _picker.CommitSelection(2026, 12, 7, 14, 5);
        Assert.Equal(new DateTime(2026, 12, 7, 14, 5, 0), _picker.Value);
        Assert.Equal(shown, Shown);
        Assert.Equal([new DateTime(2026, 12, 7, 14, 5, 0)], _changes);
        // Parsing the label back with the picker's own pattern must give the value again, seconds
        // included.
        Assert.Equal(_picker.Value, DateTime.ParseExact(Shown, _picker.Pattern, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Committing_a_day_keeps_the_time_and_a_repeated_commit_does_not_notify()
    {
        _picker.Value = new DateTime(2026, 12, 23, 9, 30, 15);
        // Without a time the old one stays, down to the 15 seconds. Setting the value and this
        // commit make two events; the equal commit after it adds none.
        _picker.CommitSelection(2027, 1, 2);
        Assert.Equal(new DateTime(2027, 1, 2, 9, 30, 15), _picker.Value);
        _picker.CommitSelection(2027, 1, 2);
        Assert.Equal(2, _changes.Count);
    }

    [Fact]
    public void Changing_the_culture_rewrites_a_shown_date_but_leaves_an_empty_label_empty()
    {
        _picker.Culture = CultureInfo.GetCultureInfo("en-US");
        Assert.Equal("12/23/2026 09:30:00", Shown);
        // An empty label stands for no date shown, though the value is still there. A culture
        // change must not bring the date back.
        _picker.Label.Value = "";
        _picker.Culture = CultureInfo.GetCultureInfo("es-ES");
        Assert.Equal("", Shown);
    }

    [Fact]
    public void The_button_toggles_the_card_open_and_closed()
    {
        Assert.False(_picker.IsOpen);
        _host.Click(Picker + "/Button");
        Assert.True(_picker.IsOpen);
        Assert.True(_host.Node(Card.TrimEnd('/')).ActiveInHierarchy);
        _picker.Toggle();
        Assert.False(_picker.IsOpen);
        // The open flag drops at once, but the path lookup waits for a frame so that the card's
        // node can go.
        _host.Frame();
        Assert.Null(_host.Stage.FindPath(Card.TrimEnd('/')));
    }

    [Fact]
    public void A_chosen_day_stays_pending_until_OK_commits_it()
    {
        _host.Click(Picker + "/Button");
        _host.Click(Card + "Days/Day 15");
        // The pending date joins the chosen day to the current time, while value, label and
        // listeners stay as they were.
        Assert.Equal(new DateTime(2026, 12, 15, 9, 30, 0), _picker.PendingSelection);
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 0), _picker.Value);
        Assert.Equal("23/12/2026 09:30:00", Shown);
        Assert.Empty(_changes);

        _host.Click(Card + "btn_OK");
        Assert.False(_picker.IsOpen);
        Assert.Equal(new DateTime(2026, 12, 15, 9, 30, 0), _picker.Value);
        Assert.Equal("15/12/2026 09:30:00", Shown);
        Assert.Single(_changes);
    }

    [Fact]
    public void The_open_calendar_casts_a_soft_shadow_on_the_page()
    {
        _host.Click(Picker + "/Button");

        Rendering_Shadow.AssertSoftShadow(_host.Stage, _host.Node(Picker + "/Calendar"));
    }

    [Fact]
    public void A_tap_outside_closes_the_card_committing_the_pending_day_and_a_tap_inside_keeps_it_open()
    {
        _host.Click(Picker + "/Button");
        _host.Click(Card + "Days/Day 10");
        // The month label lies in the card, so this tap counts as inside. The point (20, 20) near
        // the lower left corner is clear of both field and card.
        _host.Click(Card + "txt_Month");
        Assert.True(_picker.IsOpen);

        _host.ClickAt(new Vector2(20, 20));
        Assert.False(_picker.IsOpen);
        Assert.Equal(new DateTime(2026, 12, 10, 9, 30, 0), _picker.Value);
        Assert.Single(_changes);
    }

    /// <summary>
    /// Two parties react to the same release: the picker closes itself and the screen component
    /// calls Toggle. If both took effect, the second would open the card again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_that_also_toggles_on_taps_outside_its_blocker_leaves_the_picker_closed(bool panelBlocker)
    {
        Node? panel = null;
        if (panelBlocker)
        {
            // A panel over the field and the card, always active, that takes no pointer hits.
            panel = new Node("blocker_Start_Date", _host.Stage.Canvas).Anchor(0, 0).At(100, 300).Size(340, 470);
        }
        _host.Stage.Canvas.Add<OutsideTapToggle>(t =>
        {
            t.Blocker = panel;
            t.Picker = _picker;
        });
        _host.Click(Picker + "/Button");
        _host.Click(Card + "Days/Day 9");
        // Also shows that the taps on the button and the day did not toggle the card shut.
        Assert.True(_picker.IsOpen);
        // The panel spans 100 to 440 across and 300 to 770 up, so this point is outside it as well
        // as outside the card.
        _host.ClickAt(new Vector2(20, 20));
        Assert.False(_picker.IsOpen);
        Assert.Equal(new DateTime(2026, 12, 9, 9, 30, 0), _picker.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_and_the_close_button_drop_the_pending_choice(bool escape)
    {
        _host.Click(Picker + "/Button");
        _host.Click(Card + "Days/Day 4");
        if (escape) _host.Press(Key.Escape);
        else _host.Click(Card + "btn_Close");
        Assert.False(_picker.IsOpen);
        Assert.Equal(new DateTime(2026, 12, 23, 9, 30, 0), _picker.Value);
        // No event may fire, unlike a tap outside, which would have committed day 4.
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_emptied_label_stays_empty_until_a_date_is_committed()
    {
        _picker.Label.Value = "";
        _host.Click(Picker + "/Button");
        _host.ClickAt(new Vector2(20, 20));
        // Nothing was chosen, so neither the outside tap nor this call may fill the label.
        _picker.CommitPending();
        Assert.Equal("", Shown);
        Assert.Empty(_changes);

        _host.Click(Picker + "/Button");
        // OK is an explicit choice: it fills the label and notifies once, although the date equals
        // the value already held.
        _host.Click(Card + "btn_OK");
        Assert.Equal("23/12/2026 09:30:00", Shown);
        Assert.Equal([new DateTime(2026, 12, 23, 9, 30, 0)], _changes);
    }

    [Theory]
    [InlineData("es-ES", "Diciembre 2026", "LMXJVSD", 1)]
    [InlineData("en-US", "December 2026", "SMTWTFS", 2)]
    public void The_card_names_the_month_and_weekdays_in_the_culture(string culture, string month, string weekdays, int firstColumn)
    {
        _picker.Culture = CultureInfo.GetCultureInfo(culture);
        _host.Click(Picker + "/Button");
        Assert.Equal(month, _host.Get<Label>(Card + "txt_Month").Value);
        Assert.Equal(weekdays, string.Concat(Enumerable.Range(0, 7).Select(i => _host.Get<Label>(Card + $"Weekdays/txt_Weekday_{i}").Value)));
        var grid = _host.Node(Card + "Days").Rect.WorldRect;
        var first = _host.Node(Card + "Days/Day 1").Rect.WorldRect;
        // The distance from the grid's left edge divided by the cell width gives the column;
        // rounding absorbs small layout errors.
        Assert.Equal(firstColumn, (int)MathF.Round((first.X - grid.X) / first.Width));
        Assert.Equal(grid.YMax, first.YMax, 3);
        Assert.True(_host.Node(Card + "Days/Day 31").ActiveSelf);
        // Only active cells count, as the grid can hold day cells that the shown month does not
        // use.
        Assert.Equal(31, _host.Node(Card + "Days").Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void Next_month_shows_its_days_and_a_day_there_is_picked_in_that_month()
    {
        _host.Click(Picker + "/Button");
        // Two steps from December cross into the next year, and February 2027 has 28 days.
        _host.Click(Card + "btn_Next");
        _host.Click(Card + "btn_Next");
        Assert.Equal("Febrero 2027", _host.Get<Label>(Card + "txt_Month").Value);
        Assert.Equal(28, _host.Node(Card + "Days").Children.Count(c => c.ActiveSelf));
        _host.Click(Card + "Days/Day 3");
        Assert.Equal(new DateTime(2027, 2, 3, 9, 30, 0), _picker.PendingSelection);
    }

    [Fact]
    public void Steppers_wrap_the_hour_and_minute_and_OK_commits_them_with_zero_seconds()
    {
        // Chosen to wrap both ways: 23 goes up to 00 without moving the day, and 0 goes down to 59
        // without lowering the hour. The 42 seconds show that OK resets them.
        _picker.SetValueWithoutNotify(new DateTime(2026, 12, 23, 23, 0, 42));
        _host.Click(Picker + "/Button");
        _host.Click(Card + "btn_Hour_Up");
        _host.Click(Card + "btn_Minute_Down");
        Assert.Equal("00", _host.Get<Label>(Card + "txt_Hour").Value);
        Assert.Equal("59", _host.Get<Label>(Card + "txt_Minute").Value);
        _host.Click(Card + "btn_OK");
        Assert.Equal(new DateTime(2026, 12, 23, 0, 59, 0), _picker.Value);
    }

    [Fact]
    public void Holding_a_stepper_repeats_it_after_a_pause()
    {
        _host.Click(Picker + "/Button");
        var up = _host.Node(Card + "btn_Minute_Up").Rect.WorldRect.Center;
        // Holds the pointer still for 60 steps without letting go. A single press would give
        // minute 31, so 34 to 38 needs repeats and leaves room for their timing.
        _host.DragFrom(up, Vector2.Zero, steps: 60, release: false);
        var minute = _picker.PendingSelection!.Value.Minute;
        Assert.InRange(minute, 30 + 4, 30 + 8);
    }

    [Fact]
    public void A_swapped_event_hides_a_set_from_the_listeners()
    {
        var kept = _picker.OnValueChanged;
        // The listener stays on the old event object, so this set reaches nobody, yet the label
        // must still change.
        _picker.OnValueChanged = new UiEvent<DateTime>();
        _picker.Value = new DateTime(2027, 3, 1, 8, 0, 0);
        _picker.OnValueChanged = kept;
        Assert.Equal("01/03/2027 08:00:00", Shown);
        Assert.Empty(_changes);
        // The listening event is back in place by now, so the silence comes from the method
        // itself.
        _picker.SetValueWithoutNotify(new DateTime(2027, 3, 2, 8, 0, 0));
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_locked_picker_does_not_open()
    {
        _picker.Interactable = false;
        Assert.Throws<InvalidOperationException>(() => _host.Click(Picker + "/Button"));
        // The click by path throws on a locked button, but a direct call is ignored without an
        // exception.
        _picker.Open();
        Assert.False(_picker.IsOpen);
    }

    [Fact]
    public void The_card_opens_over_the_field_when_there_is_no_room_below()
    {
        var low = DateTimePicker.Create(_host.Stage.Canvas, "cal_Finish_Date");
        // The field sits 100 units above the canvas's lower edge, too little for the card, so it
        // has to open upwards.
        low.Node.Anchor(0.5f, 0).At(0, 100);
        _host.Click("Canvas/cal_Finish_Date/Button");
        var field = low.Node.Rect.WorldRect;
        var card = _host.Node("Canvas/cal_Finish_Date/Calendar").Rect.WorldRect;
        // The card's lower edge must clear the field's top, and the next check keeps its top
        // within the canvas height of 960.
        Assert.True(card.Y >= field.YMax, $"card {card} field {field}");
        Assert.True(card.YMax <= 960);
        // Created without a date, so this pins the default value.
        Assert.Equal(new DateTime(2026, 12, 23, 9, 0, 0), low.Value);
    }
}
