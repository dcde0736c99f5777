using System.Numerics;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.lists;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

/// <summary>
/// A 300 x 400 recycling list "Canvas/scr_List" in the headless host, its content set up the way a plain
/// scroll view would have it (a layout group and a size fitter), its filler on the list's node.
/// </summary>
public sealed class ListFixture
{
    public const string ViewportPath = "Canvas/scr_List/Viewport";
    public const string ContentPath = ViewportPath + "/Content";

    public ListFixture(int count, Padding padding = default, float spacing = 0, bool horizontal = false,
        Action<TestFiller>? filler = null, bool withFiller = true, bool withFillerObject = true)
    {
        Host = new HeadlessHost(loggers: LoggerFactory.Create(b => b.AddProvider(Log).SetMinimumLevel(LogLevel.Trace)));
        ListNode = new Node("scr_List", Host.Stage.Canvas).Size(300, 400);
        Viewport = new Node("Viewport", ListNode).Fill();
        Viewport.AddComponent<RectMask>();
        Viewport.Add<Image>(i => i.Color = Color.Clear);
        Content = new Node("Content", Viewport);
        if (horizontal) Content.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(0, 0);
        else Content.TopBand(0, 0);
        Content.Add<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        Content.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        Filler = ListNode.Add<TestFiller>(f =>
        {
            f.Count = count;
            f.Horizontal = horizontal;
            filler?.Invoke(f);
        });
        if (!withFiller) Filler.DestroyImmediate();
        List = ListNode.Add<ListScrollRect2>(l =>
        {
            l.Viewport = Viewport;
            l.Content = Content;
            if (withFillerObject) l.contentFillerInterface = ListNode;
            l.padding = padding;
            l.spacing = spacing;
            l.scrollDir = horizontal ? ScrollDirection.Horizontal : ScrollDirection.Vertical;
        });
        Host.Frame();
    }

    public RecordingLogger Log { get; } = new();
    public HeadlessHost Host { get; }
    public Node ListNode { get; }
    public Node Viewport { get; }
    public Node Content { get; }
    public TestFiller Filler { get; }
    public ListScrollRect2 List { get; }

    /// <summary>The scroll offset as the content's position says it: canvas y grows upward.</summary>
    public float Offset => List.isVertical ? Content.Rect.AnchoredPosition.Y : -Content.Rect.AnchoredPosition.X;

    public int[] InUse => List.visibleObjs.Select(i => i.index).Order().ToArray();

    /// <summary>A row in use, by its path under the content.</summary>
    public Node Row(int index) => Host.Node($"{ContentPath}/Row {index}");

    public Rect ViewRect => Host.Node(ViewportPath).Rect.WorldRect;

    public int Pooled(int kind) => List.pooledObjs.Count(i => i.itemType == kind);

    public int Alive(int kind) => List.visibleObjs.Count(i => i.itemType == kind) + Pooled(kind);

    /// <summary>Releases a pointer held down at a canvas point, ending its drag.</summary>
    public void ReleaseAt(Vector2 canvasPoint)
    {
        var pointer = Host.Stage.Screen.CanvasToWindow(canvasPoint);
        Host.Time.Advance(Host.FrameStep);
        Host.Stage.Frame(new InputSnapshot { Pointer = pointer, PrimaryReleased = true, WindowSize = Host.Stage.Screen.WindowSize });
        if (Host.Stage.Errors.Count > 0) throw new AggregateException("Errors on the main loop", Host.Stage.Errors);
    }
}
