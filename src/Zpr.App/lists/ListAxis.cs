using Zpr.Engine.Layout;

namespace qev.norvela.zpr.lists;

/// <summary>
/// Offsets along a list's scroll axis read from and written to anchored positions. Canvas y grows upward:
/// a vertical row starting at offset s sits at y = -s, and a content scrolled by s is raised to y = s;
/// horizontally a row sits at x = s and a scrolled content at x = -s.
/// </summary>
public readonly record struct ListAxis(bool IsVertical)
{
    /// <summary>The vector component of the axis: 1 (y) for vertical lists, 0 (x) for horizontal ones.</summary>
    public int Index => IsVertical ? 1 : 0;

    /// <summary>The offset of the content point at the viewport's start.</summary>
    public float ScrollOffset(RectTransform content)
    {
        var p = content.AnchoredPosition;
        return IsVertical ? p.Y : -p.X;
    }

    public void SetScrollOffset(RectTransform content, float offset)
    {
        var p = content.AnchoredPosition;
        if (IsVertical) p.Y = offset;
        else p.X = -offset;
        content.AnchoredPosition = p;
    }

    public float Start(RectTransform row) => IsVertical ? -row.AnchoredPosition.Y : row.AnchoredPosition.X;

    public void SetStart(RectTransform row, float start)
    {
        var p = row.AnchoredPosition;
        if (IsVertical) p.Y = -start;
        else p.X = start;
        row.AnchoredPosition = p;
    }

    public float Size(RectTransform rect) => rect.Size[Index];

    /// <summary>Anchors and pivot at the start edge along the axis; the cross axis keeps its own.</summary>
    public void AnchorAtStart(RectTransform rect)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var pivot = rect.Pivot;
        if (IsVertical)
        {
            min.Y = max.Y = pivot.Y = 1;
        }
        else
        {
            min.X = max.X = pivot.X = 0;
        }
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
    }
}
