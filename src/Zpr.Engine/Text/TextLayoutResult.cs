using Zpr.Engine.Layout;

namespace Zpr.Engine.Text;

/// <summary>Lines of a text laid out in a box; positions relative to the box's top-left (y down).</summary>
public sealed record TextLayoutResult(IReadOnlyList<TextLine> Lines, float LineHeight, float Width, float Height, bool Truncated)
{
    public string VisibleText => string.Concat(Lines.SelectMany(l => l.Runs).Select(r => r.Text));
}
