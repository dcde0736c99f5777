using Microsoft.Extensions.Logging;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// Sits on a recycling list's content and asks the list for a refresh when the content's cross-axis size
/// changes (a rotation, a resized panel): rows measured at the old width no longer fit.
/// </summary>
public sealed class ListScrollRectHelper2 : Component
{
    private const string NoListError = "No ListScrollRect set in ListScrollRectHelper when trying to set the scroll direction.";

    public ListScrollRect2? listScrollRect { get; private set; }

    public ScrollDirection scrollDirection { get; private set; }

    /// <summary>The cross-axis size last seen.</summary>
    public float lastSize { get; private set; }

    /// <summary>The content's width for a vertical list, its height for a horizontal one.</summary>
    public float Size => Node.Rect.Size[scrollDirection == ScrollDirection.Vertical ? 0 : 1];

    public void Setup(ListScrollRect2 list)
    {
        listScrollRect = list;
        scrollDirection = list.scrollDir;
        lastSize = Size;
    }

    public void SetScrollDirection(ScrollDirection direction)
    {
        if (listScrollRect is null)
        {
            Stage.Loggers.CreateLogger(nameof(ListScrollRectHelper2)).LogError("{Message}", NoListError);
            return;
        }
        scrollDirection = direction;
        lastSize = Size;
    }

    protected override void LateUpdate()
    {
        if (listScrollRect is null) return;
        var size = Size;
        if (size == lastSize) return;
        lastSize = size;
        listScrollRect.MarkForRefresh = true;
    }
}
