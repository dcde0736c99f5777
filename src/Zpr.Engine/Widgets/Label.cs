/*
 * Lays out styled text for its node's rectangle, draws it run by run and reports its preferred
 * size to the layout system. A setter that really changes the text, a setting or the alignment
 * ends in Changed, which drops the cached layout and requests a repaint. Drawing goes through
 * CurrentLayout, which rebuilds the layout only when needed, while the preferred sizes are
 * measured again on every read. Both take their fonts from the node's stage.
 */
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Text;

namespace Zpr.Engine.Widgets;

/// <summary>A label: text, colour, size, alignment, wrap, ellipsis and "&lt;b&gt;" runs.</summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private TextSettings _settings = new();
    private TextAlignment _alignment = TextAlignment.Left;
    private TextLayoutResult? _cached;
    /// <summary>
    /// The inputs that _cached was built from. A node resize does not pass through Changed, so the
    /// size has to be compared on each read.
    /// </summary>
    private (string Text, TextSettings Settings, float W, float H) _cacheKey;

    public Label()
    {
        Color = new Color(50, 50, 50);
        RaycastTarget = false;
    }

    public string Value
    {
        get => _text;
        // Null is stored as an empty string, and assigning an equal text keeps the cached layout.
        set { value ??= ""; if (_text != value) { _text = value; Changed(); } }
    }

    public float FontSize { get => _settings.Size; set => Update(_settings with { Size = value }); }
    public bool Bold { get => _settings.Bold; set => Update(_settings with { Bold = value }); }
    public bool WordWrap { get => _settings.WordWrap; set => Update(_settings with { WordWrap = value }); }
    public TextOverflow Overflow { get => _settings.Overflow; set => Update(_settings with { Overflow = value }); }
    public bool RichText { get => _settings.RichText; set => Update(_settings with { RichText = value }); }
    public float LineSpacing { get => _settings.LineSpacing; set => Update(_settings with { LineSpacing = value }); }
    public TextSettings Settings => _settings;

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(); } }
    }

    /// <summary>The text as shown, without tags.</summary>
    public string ShownText => _settings.RichText ? TextLayout.StripTags(_text) : _text;

    /// <summary>The layout for the node's current size.</summary>
    public TextLayoutResult CurrentLayout
    {
        get
        {
            var size = Node.Rect.Size;
            var key = (_text, _settings, size.X, size.Y);
            if (_cached is null || key != _cacheKey)
            {
                _cached = TextLayout.Layout(_text, _settings, Node.Stage.Fonts, size.X, size.Y);
                _cacheKey = key;
            }
            return _cached;
        }
    }

    public float PreferredWidth => TextLayout.Preferred(_text, _settings, Node.Stage.Fonts).Width;

    public float PreferredHeight
    {
        get
        {
            // Wrapped height depends on the node's current width, so that width must be settled
            // before this is read; unwrapped text is measured with no width limit.
            var width = _settings.WordWrap ? Node.Rect.Size.X : float.PositiveInfinity;
            return TextLayout.Preferred(_text, _settings, Node.Stage.Fonts, width).Height;
        }
    }

    public float MinWidth => -1;
    public float MinHeight => -1;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public override void Draw(DrawContext ctx)
    {
        var layout = CurrentLayout;
        if (layout.Lines.Count == 0) return;
        var color = EffectiveColor;
        if (color.A == 0) return;
        var box = ctx.Rect;
        // The split relies on the numeric order of the enum: a value of 5 gives 5 % 3 = 2 and 5 /
        // 3 = 1, which is right and middle.
        var (h, v) = Split(_alignment);
        // Y grows downward here. With a box of height 100, a middle-aligned layout of 40 starts 30
        // below the top, and one of 140 starts 20 above it.
        var top = v switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - layout.Height) / 2f,
            _ => box.YMax - layout.Height,
        };
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            // Uses the line's own width, so lines of different lengths are centred or
            // right-aligned independently.
            var left = h switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) / 2f,
                _ => box.XMax - line.Width,
            };
            var y = top + i * layout.LineHeight;
            // Blank runs emit no draw command; later runs keep their place because run.X is
            // measured from the line's left.
            foreach (var run in line.Runs)
                if (run.Text.Length > 0 && !string.IsNullOrWhiteSpace(run.Text))
                    ctx.Add(new DrawText(run.Text, new Vector2(left + run.X, y), _settings.Size, run.Bold, color));
        }
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    internal static (int H, int V) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    private void Update(TextSettings s)
    {
        if (s == _settings) return;
        _settings = s;
        Changed();
    }

    private void Changed()
    {
        _cached = null;
        Repaint();
    }
}
