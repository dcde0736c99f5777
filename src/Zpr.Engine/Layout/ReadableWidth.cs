using Zpr.Engine.Scene;

namespace Zpr.Engine.Layout;

/// <summary>
/// Keeps the children of a layout group within a readable width on a wide canvas: the group's side padding grows
/// so that its content is at most <see cref="MaxWidth"/> wide, centred, and never shrinks below
/// <see cref="MinSide"/>. The node itself (a page, a list) still spans its parent.
/// </summary>
public sealed class ReadableWidth : Component, ILayoutSelfController
{
    /// <summary>The width of forms and cards the design reads best at.</summary>
    public const float Standard = 600;

    public float MaxWidth { get; set; } = Standard;

    public float MinSide { get; set; } = 16;

    public void ApplyLayout()
    {
        if (Node.GetComponent<LayoutGroup>() is not { } group) return;
        var side = MathF.Max(MinSide, (Node.Rect.Size.X - MaxWidth) / 2);
        var padding = group.Padding;
        if (padding.Left != side || padding.Right != side) group.Padding = padding with { Left = side, Right = side };
    }
}
