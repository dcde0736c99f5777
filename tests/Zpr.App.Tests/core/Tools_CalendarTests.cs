/*
 * Exercises the helper that closes a date picker when a tap lands outside a given node. EveryFrame
 * calls it from Update while the headless host supplies layout and clicks. One test passes the
 * picker's own card as that node, the other a separate blocker, which tells the helper's effect
 * apart from the picker's own handling of outside taps.
 */
using System.Numerics;
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.core;

public class Tools_CalendarTests
{
    private sealed class EveryFrame : Component
    {
        public DateTimePicker? Picker { get; set; }
        public Node? Blocker { get; set; }
        /// <summary>
        /// Without a Blocker the card itself is the area that counts as inside. Picker has to be
        /// set before the first frame, which the Add callbacks do.
        /// </summary>
        protected override void Update() => Tools_Calendar._HideIfClickedOutside(Blocker ?? Picker!.CardNode, Picker!);
    }

    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_tap_inside_the_card_keeps_the_picker_open_and_a_tap_outside_closes_it()
    {
        var picker = DateTimePicker.Create(_host.Stage.Canvas, "cal_Start_Date", new DateTime(2026, 12, 23, 9, 0, 0));
        picker.Node.Anchor(0.5f, 1).At(0, -100).Size(300, 48);
        new Node("screen", _host.Stage.Canvas).Add<EveryFrame>(c => c.Picker = picker);
        _host.Settle();
        picker.Open();
        _host.Settle();
        Assert.True(picker.IsOpen);

        _host.ClickAt(picker.CardNode!.Rect.WorldRect.Center);
        Assert.True(picker.IsOpen);

        _host.ClickAt(new Vector2(5, 5));
        Assert.False(picker.IsOpen);
    }

    [Fact]
    public void A_release_outside_the_given_blocker_toggles_the_picker_closed()
    {
        var picker = DateTimePicker.Create(_host.Stage.Canvas, "cal_Finish_Date", new DateTime(2026, 12, 23, 9, 0, 0));
        picker.Node.Anchor(0.5f, 1).At(0, -100).Size(300, 48);
        // A small square well away from the card, so a click at the card's centre is outside it.
        var blocker = new Node("blocker_Finish_Date", _host.Stage.Canvas).Anchor(0, 0).At(0, 0).Size(20, 20);
        var screen = new Node("screen", _host.Stage.Canvas).Add<EveryFrame>(c => { c.Picker = picker; c.Blocker = blocker; });
        _host.Settle();
        picker.Open();
        _host.Settle();

        // Inside the card the picker's own outside-tap cover does not act; only the helper can close it here.
        _host.ClickAt(picker.CardNode!.Rect.WorldRect.Center);
        Assert.False(picker.IsOpen);

        picker.Open();
        _host.Settle();
        // An inactive blocker stops the helper from acting: the same click that closed the picker
        // above now leaves it open.
        blocker.SetActive(false);
        _host.ClickAt(picker.CardNode!.Rect.WorldRect.Center);
        Assert.True(picker.IsOpen);
    }
}
