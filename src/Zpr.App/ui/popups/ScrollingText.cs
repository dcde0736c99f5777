using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// A window onto one wrapped label that may be taller than it: the label keeps its full height,
/// the window clips it, and the wheel or a drag moves it. Short texts simply sit at the top. While the text
/// scrolls, it wraps short of the bar along the right edge, so that no line runs under it.
/// </summary>
public sealed class ScrollingText : Component, IClipper, ILayoutController, IScrollHandler, IDragHandler
{
    /// <summary>Canvas units moved by one wheel notch.</summary>
    public const float Wheel_Step = 40;

    private const float Bar_Width = 4;
    private const float Bar_Min_Length = 24;

    /// <summary>What a scrolling text leaves free at its right: the bar and a gap before it.</summary>
    public const float Bar_Gutter = Bar_Width + 8;

    private Label? _content;
    private float _offset;

    /// <summary>The label shown; its node is a child of this node.</summary>
    public Label Content
    {
        get => _content ?? throw new InvalidOperationException($"The scrolling text of '{Node.Path}' has no content label.");
        set => _content = value;
    }

    /// <summary>A thin bar along the right edge that shows where the window is, while the text is taller than it.</summary>
    public Image? Bar { get; set; }

    /// <summary>How far the text is moved up, 0 at its start.</summary>
    public float Offset => _offset;

    /// <summary>Height of the whole text at the window's full width: what a card sizes itself to.</summary>
    public float NaturalHeight => HeightAt(Node.Rect.Size.X);

    /// <summary>True when the whole text does not fit the window, so that it scrolls.</summary>
    public bool Scrolls => NaturalHeight > Node.Rect.Size.Y + 0.01f;

    /// <summary>Height of the whole text as it is laid out: at the full width, or short of the bar while it scrolls.</summary>
    public float ContentHeight => Scrolls ? HeightAt(Node.Rect.Size.X - Bar_Gutter) : NaturalHeight;

    /// <summary>Height of one line of the text.</summary>
    public float LineHeight => Stage.Fonts.Regular.LineHeight(Content.FontSize) * Content.Settings.LineSpacing;

    public float MaxOffset => MathF.Max(0, ContentHeight - Node.Rect.Size.Y);

    /// <summary>
    /// The height a window should take to show the whole text, or, when that is more than <paramref name="limit"/>,
    /// the most whole lines within the limit, so that the first view does not end in a cut line.
    /// </summary>
    public float HeightWithin(float limit)
    {
        var natural = NaturalHeight;
        if (natural <= limit + 0.01f) return natural;
        var line = LineHeight;
        return line > 0 ? MathF.Max(line, MathF.Floor((limit + 0.01f) / line) * line) : limit;
    }

    public Rect ClipRect => Node.Rect.WorldRect;

    public void ApplyLayout()
    {
        var scrolls = Scrolls;
        var content = ContentHeight;
        var shown = Node.Rect.Size.Y;
        var maxOffset = MathF.Max(0, content - shown);
        _offset = Math.Clamp(_offset, 0, maxOffset);
        Content.Node.TopBand(-_offset, content, 0, scrolls ? Bar_Gutter : 0);
        if (Bar is not { } bar) return;
        bar.Enabled = maxOffset > 0;
        if (maxOffset <= 0) return;
        var length = MathF.Max(Bar_Min_Length, shown * shown / content);
        bar.Node.Anchor(1, 1).At(0, -(shown - length) * _offset / maxOffset).Size(Bar_Width, length);
    }

    /// <summary>Back to the start of the text, for a window that is given another one.</summary>
    public void Scroll_To_Start()
    {
        if (_offset == 0) return;
        _offset = 0;
        Repaint();
    }

    public void OnScroll(PointerEventData e) => MoveBy(-e.ScrollDelta.Y * Wheel_Step);

    // Canvas y grows upward: dragging up pulls the text up, towards its end.
    public void OnDrag(PointerEventData e) => MoveBy(e.Delta.Y);

    private float HeightAt(float width)
    {
        var label = Content;
        return TextLayout.Preferred(label.Value, label.Settings, Stage.Fonts, width).Height;
    }

    private void MoveBy(float delta)
    {
        var next = Math.Clamp(_offset + delta, 0, MaxOffset);
        if (next == _offset) return;
        _offset = next;
        Repaint();
    }
}
