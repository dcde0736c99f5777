using System.Numerics;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// Keeps a full-height card centred at a readable width: the parent's width less the side insets, never wider
/// than <see cref="Max"/>. The card stays anchored to its parent's top and bottom, so it follows a wider canvas.
/// </summary>
public sealed class Readable_Card : Component
{
    public float Max { get; set; } = ReadableWidth.Standard;

    /// <summary>Space kept on each side, and above and below.</summary>
    public float Inset { get; set; } = 8;

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var parent = Node.Parent;
        if (parent is null) return;
        var width = MathF.Min(parent.Rect.Size.X - 2 * Inset, Max);
        var r = Node.Rect;
        r.AnchorMin = new Vector2(0.5f, 0);
        r.AnchorMax = new Vector2(0.5f, 1);
        r.Pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(MathF.Max(0, width), -2 * Inset);
        if (r.SizeDelta != size) r.SizeDelta = size;
        if (r.AnchoredPosition != Vector2.Zero) r.AnchoredPosition = Vector2.Zero;
    }
}
