using System.Numerics;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// Lays out two labels of a row's text column side by side, each as wide as its text, and when the pair does not
/// fit the column's width, the second on a line below the first, so that neither a park nor a machine name is cut
/// while the other leaves room. The lines that follow the pair move down with it. Each label is ellipsized only
/// when its text alone is wider than the column.
/// </summary>
public sealed class Row_Name_Lines : Component, ILayoutController
{
    private readonly List<(Node Node, float One_Line, float Two_Lines)> _following = [];
    private Label? _first, _second;
    private float _left, _right;

    /// <summary>Top of the pair when it fits one line, and of its first line when it takes two.</summary>
    public float One_Line_Top { get; set; } = 10;

    public float Two_Lines_Top { get; set; } = 6;

    public float Line_Height { get; set; } = 19;

    /// <summary>The space between the two labels on one line.</summary>
    public float Gap { get; set; } = 12;

    /// <summary>Whether the second label goes to a line of its own when the pair is too wide; else it is ellipsized after the first.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>True while the pair takes two lines.</summary>
    public bool Two_Lines { get; private set; }

    /// <summary>The two labels and the column they share, as insets from the row's left and right edges.</summary>
    public Row_Name_Lines Pair(Label first, Label second, float left, float right)
    {
        _first = first;
        _second = second;
        _left = left;
        _right = right;
        return this;
    }

    /// <summary>A node of the row whose top is <paramref name="one_Line"/> under a one-line pair and <paramref name="two_Lines"/> under two.</summary>
    public Row_Name_Lines Following(Node node, float one_Line, float two_Lines)
    {
        _following.Add((node, one_Line, two_Lines));
        return this;
    }

    public void ApplyLayout()
    {
        if (_first is null || _second is null) return;
        var column = MathF.Max(0, Node.Rect.Size.X - _left - _right);
        var first = Width(_first);
        var second = Width(_second);
        var shown_Second = _second.Node.ActiveSelf && second > 0;
        Two_Lines = Wrap && shown_Second && first + Gap + second > column;
        var first_Width = MathF.Min(first, column);
        var top = Two_Lines ? Two_Lines_Top : One_Line_Top;
        Place(_first.Node, _left, top, first_Width);
        if (Two_Lines)
            Place(_second.Node, _left, top + Line_Height, MathF.Min(second, column));
        else
        {
            var start = first_Width > 0 ? first_Width + Gap : 0;
            Place(_second.Node, _left + start, top, MathF.Max(0, MathF.Min(second, column - start)));
        }
        foreach (var (node, one, two) in _following)
            node.Rect.AnchoredPosition = new Vector2(node.Rect.AnchoredPosition.X, -(Two_Lines ? two : one));
    }

    // A label's text is measured at its own size and weight; rounding up keeps the last glyph whole.
    private static float Width(Label label) => label.Value.Length == 0 ? 0 : MathF.Ceiling(label.PreferredWidth);

    private void Place(Node node, float x, float top, float width)
    {
        node.Rect.AnchorMin = new Vector2(0, 1);
        node.Rect.AnchorMax = new Vector2(0, 1);
        node.Rect.Pivot = new Vector2(0, 1);
        node.Rect.AnchoredPosition = new Vector2(x, -top);
        node.Rect.SizeDelta = new Vector2(width, Line_Height);
    }
}
