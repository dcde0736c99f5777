using Microsoft.Extensions.Logging;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// A scroll view whose rows exist only while they intersect the viewport. Rows leaving it go to a pool
/// per row kind and are filled again for other items by the content filler. Rows may differ in size:
/// each is measured after it is filled, and the content length is the measured sizes plus an estimate,
/// from the average, for rows never built. Offsets run from the content's start (top, or left edge)
/// toward its end; the scroll offset is the offset at the viewport's start.
/// </summary>
public sealed partial class ListScrollRect2 : ScrollRect
{
    private const string NoFillerError = "ListScrollRect does not have an IContentFiller script attached to it.";

    private readonly ListRowPool _rows = new();
    private readonly ListExtent _extent = new(new ListInfo());
    private readonly ListDragSuspension _drag;
    private readonly ListRowLayout _layout;
    private ILogger? _log;

    public ListScrollRect2()
    {
        _drag = new ListDragSuspension(e => base.OnEndDrag(e), e => base.OnBeginDrag(e), ContentMovedByCode);
        _layout = new ListRowLayout(this, _rows, _extent, _drag);
    }

    /// <summary>Initialise when the list first becomes active.</summary>
    public bool initializeOnStart { get; set; } = true;

    /// <summary>The node that carries the content filler.</summary>
    public Node? contentFillerInterface { get; set; }

    /// <summary>The filler found on <see cref="contentFillerInterface"/>, or the one given to <see cref="RebuildContent(IContentFiller)"/>.</summary>
    public IContentFiller? ContentFillerInterface { get; private set; }

    public ScrollDirection scrollDir { get; set; } = ScrollDirection.Vertical;

    /// <summary>Padding of the content; only the two edges along the scroll axis are used.</summary>
    public Padding padding { get; set; }

    /// <summary>Gap between consecutive rows.</summary>
    public float spacing { get => _layout.Spacing; set => _layout.Spacing = value; }

    public bool initialized { get; private set; }

    /// <summary>The filler's item count as read at the last layout.</summary>
    public int itemCount { get => _layout.ItemCount; private set => _layout.ItemCount = value; }

    public bool isVertical => _layout.Axis.IsVertical;

    /// <summary>Inactive container under the list holding the idle rows.</summary>
    public Node? pooledObjContainer => _rows.Container;

    /// <summary>Rows in use, in the order they were generated.</summary>
    public IReadOnlyList<ListItemInfo> visibleObjs => _rows.InUse;

    public IReadOnlyList<ListItemInfo> pooledObjs => _rows.Idle;

    /// <summary>Measured size of each index since the last layout.</summary>
    public IReadOnlyDictionary<int, float> cachedSizes => _extent.Sizes;

    /// <summary>The drag in progress, or null.</summary>
    public PointerEventData? lastDragEventData => _drag.Drag;

    /// <summary>Nesting depth of drags suspended while the list moves its content itself.</summary>
    public int endDragTempCount => _drag.Depth;

    public ListInfo listInfo => _extent.Info;

    public ListScrollRectHelper2? listScrollRectHelper { get; private set; }

    /// <summary>Set true to refresh the list in place on the next frame.</summary>
    public bool MarkForRefresh { get; set; }

    /// <summary>The content's length along the scroll axis.</summary>
    public float ContentSize { get => _layout.ContentSize; private set => _layout.ContentSize = value; }

    /// <summary>The viewport's length along the scroll axis (the list's own when there is no viewport).</summary>
    public float ViewportSize => _layout.ViewportSize;

    public float SpaceAbove => ScrollOffset;

    public float ViewportPosition => ScrollOffset;

    public float SpaceBelow => ContentSize - ScrollOffset - ViewportSize;

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC on the stage's clock.</summary>
    public double SystemTimeInMilliseconds => (Stage.TimeProvider.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(ListScrollRect2));

    /// <summary>The offset at the viewport's start.</summary>
    private float ScrollOffset { get => _layout.ScrollOffset; set => _layout.ScrollOffset = value; }

    private float StartPadding => isVertical ? padding.Top : padding.Left;

    private float EndPadding => isVertical ? padding.Bottom : padding.Right;

    /// <summary>Sets the list up once; false, with an error logged, when it has no filler.</summary>
    public bool Initialize()
    {
        if (initialized) return true;
        ContentFillerInterface ??= ListSetup.FindFiller(contentFillerInterface, Log);
        if (ContentFillerInterface is null) return false;

        initialized = true;
        _rows.Clear();
        _extent.Reset();
        listInfo.ResetScroll();
        OnValueChanged.AddListener(Scrolled);
        _rows.Container = new Node("PooledObjs", Node);
        _rows.Container.SetActive(false);
        if (Content is not null) ListSetup.TakeOverContentLayout(Content, Log);

        RebuildContent();
        if (Content is not null)
        {
            listScrollRectHelper = Content.GetComponent<ListScrollRectHelper2>() ?? Content.AddComponent<ListScrollRectHelper2>();
            listScrollRectHelper.Setup(this);
        }
        return true;
    }

    /// <summary>Destroys every row and lays the list out from item 0.</summary>
    public void RebuildContent()
    {
        if (!initialized)
        {
            Initialize();
            return;
        }
        if (ContentFillerInterface is null)
        {
            Log.LogError("{Message}", NoFillerError);
            return;
        }
        _rows.DestroyAll();
        _layout.Axis = new ListAxis(scrollDir == ScrollDirection.Vertical);
        if (isVertical) Vertical = true;
        else Horizontal = true;
        if (Content is not null) _layout.Axis.AnchorAtStart(Content.Rect);
        RefreshContent(0, 0);
        listInfo.ResetScroll();
    }

    public void RebuildContent(IContentFiller filler)
    {
        ContentFillerInterface = filler;
        RebuildContent();
    }

    public void RebuildContent(ScrollDirection direction)
    {
        SetDirection(direction);
        RebuildContent();
    }

    public void RebuildContent(float paddingLeft, float paddingRight, float paddingTop, float paddingBottom, float spacing)
    {
        SetSpacing(paddingLeft, paddingRight, paddingTop, paddingBottom, spacing);
        RebuildContent();
    }

    public void RebuildContent(ScrollDirection direction, float paddingLeft, float paddingRight, float paddingTop, float paddingBottom, float spacing)
    {
        SetDirection(direction);
        SetSpacing(paddingLeft, paddingRight, paddingTop, paddingBottom, spacing);
        RebuildContent();
    }

    public void RebuildContent(IContentFiller filler, ScrollDirection direction, float paddingLeft, float paddingRight, float paddingTop, float paddingBottom, float spacing)
    {
        ContentFillerInterface = filler;
        SetDirection(direction);
        SetSpacing(paddingLeft, paddingRight, paddingTop, paddingBottom, spacing);
        RebuildContent();
    }

    /// <summary>The components of type <typeparamref name="T"/> on the rows in use.</summary>
    public List<T> Get_Cells<T>() where T : class => _rows.InUseComponents<T>();

    /// <summary>The components of type <typeparamref name="T"/> on the idle rows.</summary>
    public List<T> Get_All_Rows<T>() where T : class => _rows.IdleComponents<T>();

    protected override void Start()
    {
        base.Start();
        if (initializeOnStart) Initialize();
    }

    protected override void Update()
    {
        base.Update();
        if (!initialized) return;
        if (MarkForRefresh)
        {
            MarkForRefresh = false;
            RefreshContent();
        }
        StepAnimatedScroll();
    }

    /// <summary>A drag cut off by disabling must not be resumed later as if it were still going on.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        _drag.Forget();
    }

    /// <summary>The scroll flag of the old cross axis moves to the new cross axis; the scroll axis itself is enabled by the rebuild.</summary>
    private void SetDirection(ScrollDirection direction)
    {
        if (direction == scrollDir) return;
        var crossScrolls = scrollDir == ScrollDirection.Vertical ? Horizontal : Vertical;
        scrollDir = direction;
        if (direction == ScrollDirection.Vertical) Horizontal = crossScrolls;
        else Vertical = crossScrolls;
        listScrollRectHelper?.SetScrollDirection(direction);
    }

    private void SetSpacing(float paddingLeft, float paddingRight, float paddingTop, float paddingBottom, float spacing)
    {
        padding = new Padding(paddingLeft, paddingRight, paddingTop, paddingBottom);
        this.spacing = spacing;
    }
}
