/*
 * Drives a slider running from 0 to 10 through a headless host and checks its value, its
 * notifications and where its parts are drawn. xUnit builds a new instance for each test case, so
 * the constructor gives every case a slider at 2 and an empty change list. Tests then act through
 * the host's pointer or the slider's own members, and expected positions come from the laid-out
 * handle area.
 */
using System.Numerics;
using Zpr.Engine.Headless;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Tests.Widgets;

public class SliderTests
{
    private readonly HeadlessHost _host = new();
    private readonly Slider _slider;
    private readonly List<float> _changes = [];

    public SliderTests()
    {
        _slider = Slider.Create(_host.Stage.Canvas, "sld_Potencia", min: 0, max: 10, value: 2);
        _slider.OnValueChanged.AddListener(_changes.Add);
        // Layout has to run before a test reads a world rectangle or aims the pointer.
        _host.Settle();
    }

    private float AreaWidth => _host.Node("Canvas/sld_Potencia/Handle Slide Area").Rect.WorldRect.Width;

    /// <summary>
    /// The drag starts at half the range, so 0.25 of the width gives 0.5 + 0.25 = 0.75, or 7.5. A
    /// fraction of 2 runs past the end and clamps to 10; 0.13 gives 6.3, which whole numbers round
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 7.5f)]
    [InlineData(-0.4f, false, 1f)]
    [InlineData(2f, false, 10f)]
    [InlineData(-3f, false, 0f)]
    [InlineData(0.13f, true, 6f)]
    public void Dragging_from_the_middle_maps_the_pointer_to_the_value(float fraction, bool wholeNumbers, float expected)
    {
        _slider.WholeNumbers = wholeNumbers;

        _host.Drag("Canvas/sld_Potencia", new Vector2(fraction * AreaWidth, 0));

        Assert.Equal(expected, _slider.Value, 3);
        // Only the last notification counts, as the gesture may report values on its way.
        Assert.Equal(expected, _changes[^1], 3);
        var handle = _host.Node("Canvas/sld_Potencia/Handle Slide Area/Handle").Rect.WorldRect.Center.X;
        var area = _host.Node("Canvas/sld_Potencia/Handle Slide Area").Rect.WorldRect;
        Assert.Equal(area.X + area.Width * expected / 10f, handle, 2);
    }

    [Fact]
    public void A_tap_puts_the_value_under_the_pointer_and_the_fill_reaches_the_handle()
    {
        var area = _host.Node("Canvas/sld_Potencia/Handle Slide Area").Rect.WorldRect;

        _host.ClickAt(new Vector2(area.X + area.Width * 0.8f, area.Center.Y));

        Assert.Equal(8f, _slider.Value, 3);
        // One entry proves that press and release together notify once.
        Assert.Equal([8f], _changes.Select(v => MathF.Round(v, 3)));
        var fill = _host.Node("Canvas/sld_Potencia/Fill Area/Fill").Rect.WorldRect;
        Assert.Equal(area.X + area.Width * 0.8f, fill.XMax, 2);
    }

    [Fact]
    public void A_silent_set_clamps_without_notifying()
    {
        _slider.SetValueWithoutNotify(42);

        Assert.Equal(10f, _slider.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_drags()
    {
        _slider.Interactable = false;

        // On an interactable slider this quarter-width drag would end at 7.5.
        _host.DragFrom(_slider.Node.Rect.WorldRect.Center, new Vector2(AreaWidth / 4, 0));

        Assert.Equal(2f, _slider.Value);
        Assert.Empty(_changes);
    }
}
