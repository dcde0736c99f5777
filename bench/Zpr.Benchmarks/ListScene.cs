using System.Numerics;
using qev.norvela.zpr.lists;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Benchmarks;

/// <summary>A full-width vertical recycling list of <c>itemCount</c> items in the headless host, laid out and drawn every frame.</summary>
public sealed class ListScene
{
    public const float ViewportHeight = 640;

    /// <summary>The canvas room below the list's top: the viewport can grow to this.</summary>
    public const float MostViewportHeight = 880;

    public ListScene(int itemCount)
    {
        Host = new HeadlessHost();
        ListNode = new Node("scr_List", Host.Stage.Canvas).TopBand(80, ViewportHeight);
        var viewport = new Node("Viewport", ListNode).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        Content = new Node("Content", viewport).TopBand(0, 0);
        Filler = ListNode.Add<ListRowFiller>(f => f.Count = itemCount);
        List = ListNode.Add<ListScrollRect2>(l =>
        {
            l.Viewport = viewport;
            l.Content = Content;
            l.contentFillerInterface = ListNode;
            l.padding = new Padding(0, 0, 12, 12);
            l.spacing = 8;
        });
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public Node ListNode { get; }
    public Node Content { get; }
    public ListRowFiller Filler { get; }
    public ListScrollRect2 List { get; }

    public float Offset => Content.Rect.AnchoredPosition.Y;

    public int RowsCreated => Filler.Created[0] + Filler.Created[1];

    public bool AtEnd => Offset + List.ViewportSize >= List.ContentSize - 1;

    public int InUse(int kind) => List.visibleObjs.Count(i => i.itemType == kind);

    public int Idle(int kind) => List.pooledObjs.Count(i => i.itemType == kind);

    /// <summary>One frame of a steady fling: the scroll view's own inertia moves the content, the list follows.</summary>
    public void ScrollFrame(float speed)
    {
        List.Velocity = new Vector2(0, speed);
        Host.Frame();
    }

    /// <summary>One frame of a drag by <paramref name="step"/> units toward the end, stopping exactly at the end.</summary>
    public void DragFrame(float step) => MoveTo(Math.Min(Offset + step, List.ContentSize - List.ViewportSize));

    /// <summary>Throws the content to the middle of the list in one frame, past every row: the list jumps.</summary>
    public void FlingToMiddle() => MoveTo((List.ContentSize - ViewportHeight) / 2);

    public void MoveTo(float offset)
    {
        List.StopMovement();
        Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, offset);
        Host.Frame();
    }
}
