using System.Numerics;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// Holds a drag in progress off while the list moves its content itself, so that the scroll view does not
/// drag the content back: the first suspension ends the drag, nested ones only count, and the last resume
/// starts it again from where the content now is, telling the scroll view how far the code moved it so that
/// the move adds nothing to a fling.
/// </summary>
/// <param name="endDrag">The scroll view's own drag end.</param>
/// <param name="beginDrag">The scroll view's own drag start.</param>
/// <param name="contentMovedByCode">Tells the scroll view how far the content moved while the drag was off.</param>
public sealed class ListDragSuspension(Action<PointerEventData> endDrag, Action<PointerEventData> beginDrag, Action<Vector2> contentMovedByCode)
{
    private Vector2 _contentAtSuspend;

    /// <summary>The drag in progress, or null.</summary>
    public PointerEventData? Drag { get; set; }

    /// <summary>Nesting depth of the suspensions.</summary>
    public int Depth { get; private set; }

    /// <summary>The drag ended or was cut off: nothing is left to resume.</summary>
    public void Forget()
    {
        Drag = null;
        Depth = 0;
    }

    public void Suspend(Node? content)
    {
        if (Drag is not { } drag || content is null) return;
        if (Depth == 0)
        {
            _contentAtSuspend = content.Rect.AnchoredPosition;
            endDrag(drag);
        }
        Depth++;
    }

    public void Resume(Node? content)
    {
        if (Drag is not { } drag || content is null || Depth == 0) return;
        Depth--;
        if (Depth != 0) return;
        contentMovedByCode(content.Rect.AnchoredPosition - _contentAtSuspend);
        beginDrag(drag);
    }
}
