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
    private const string NoFillerObjectError = "ListScrollRect does not have an Content Filler Interface object attached to it.";
    private const string NoFillerComponentError = "ListScrollRect could not find a component on the Content Filler Interface object that implements the IContentFiller.";
    private const string NoFillerError = "ListScrollRect does not have an IContentFiller script attached to it.";
    private const string LayoutGroupWarning = "ListScrollRect: Found a LayoutGroup component on the ScrollRect content. ListScrollRect controls the layout of the content. Disabling LayoutGroup.";
    private const string SizeFitterWarning = "ListScrollRect: Found a ContentSizeFitter component on the ScrollRect content. ListScrollRect controls the size of the content. Disabling ContentSizeFitter.";

    private readonly List<ListItemInfo> _visibleObjs = [];
    private readonly List<ListItemInfo> _pooledObjs = [];
    private readonly Dictionary<int, float> _cachedSizes = [];
    private ILogger? _log;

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
    public float spacing { get; set; }

    public bool initialized { get; private set; }

    /// <summary>The filler's item count as read at the last layout.</summary>
    public int itemCount { get; private set; }

    public bool isVertical { get; private set; } = true;

    /// <summary>Inactive container under the list holding the idle rows.</summary>
    public Node? pooledObjContainer { get; private set; }

    /// <summary>Rows in use, in the order they were generated.</summary>
    public IReadOnlyList<ListItemInfo> visibleObjs => _visibleObjs;

    public IReadOnlyList<ListItemInfo> pooledObjs => _pooledObjs;

    /// <summary>Measured size of each index since the last layout.</summary>
    public IReadOnlyDictionary<int, float> cachedSizes => _cachedSizes;

    /// <summary>The drag in progress, or null.</summary>
    public PointerEventData? lastDragEventData { get; private set; }

    /// <summary>Nesting depth of drags suspended while the list moves its content itself.</summary>
    public int endDragTempCount { get; private set; }

    public ListInfo listInfo { get; } = new();

    public ListScrollRectHelper2? listScrollRectHelper { get; private set; }

    /// <summary>Set true to refresh the list in place on the next frame.</summary>
    public bool MarkForRefresh { get; set; }

    /// <summary>The content's length along the scroll axis.</summary>
    public float ContentSize
    {
        get => Content?.Rect.Size[Axis] ?? 0;
        private set => Content?.Rect.SetSizeWithCurrentAnchors(Axis, value);
    }

    /// <summary>The viewport's length along the scroll axis (the list's own when there is no viewport).</summary>
    public float ViewportSize => (Viewport ?? Node).Rect.Size[Axis];

    public float SpaceAbove => ScrollOffset;

    public float ViewportPosition => ScrollOffset;

    public float SpaceBelow => ContentSize - ScrollOffset - ViewportSize;

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC on the stage's clock.</summary>
    public double SystemTimeInMilliseconds => (Stage.TimeProvider.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(ListScrollRect2));

    private int Axis => isVertical ? 1 : 0;

    /// <summary>The offset at the viewport's start: canvas y grows upward, so a vertical list scrolled down has its content raised.</summary>
    private float ScrollOffset
    {
        get
        {
            if (Content is null) return 0;
            var p = Content.Rect.AnchoredPosition;
            return isVertical ? p.Y : -p.X;
        }
        set
        {
            if (Content is null) return;
            var p = Content.Rect.AnchoredPosition;
            if (isVertical) p.Y = value;
            else p.X = -value;
            Content.Rect.AnchoredPosition = p;
        }
    }

    private float StartPadding => isVertical ? padding.Top : padding.Left;

    private float EndPadding => isVertical ? padding.Bottom : padding.Right;

    /// <summary>Sets the list up once; false, with an error logged, when it has no filler.</summary>
    public bool Initialize()
    {
        if (initialized) return true;
        if (ContentFillerInterface is null)
        {
            if (contentFillerInterface is null)
            {
                Log.LogError("{Message}", NoFillerObjectError);
                return false;
            }
            var filler = contentFillerInterface.GetComponent<IContentFiller>();
            if (filler is null)
            {
                Log.LogError("{Message}", NoFillerComponentError);
                return false;
            }
            ContentFillerInterface = filler;
        }

        initialized = true;
        _visibleObjs.Clear();
        _pooledObjs.Clear();
        _cachedSizes.Clear();
        listInfo.Reset();
        listInfo.ResetScroll();
        OnValueChanged.AddListener(Scrolled);
        pooledObjContainer = new Node("PooledObjs", Node);
        pooledObjContainer.SetActive(false);
        if (Content is not null) TakeOverContentLayout(Content);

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
        foreach (var info in _visibleObjs) DestroyRow(info);
        foreach (var info in _pooledObjs) DestroyRow(info);
        _visibleObjs.Clear();
        _pooledObjs.Clear();
        isVertical = scrollDir == ScrollDirection.Vertical;
        if (isVertical) Vertical = true;
        else Horizontal = true;
        if (Content is not null) AnchorAtStart(Content.Rect);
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
    public List<T> Get_Cells<T>() where T : class => RowComponents<T>(_visibleObjs);

    /// <summary>The components of type <typeparamref name="T"/> on the idle rows.</summary>
    public List<T> Get_All_Rows<T>() where T : class => RowComponents<T>(_pooledObjs);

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
        lastDragEventData = null;
        endDragTempCount = 0;
    }

    private void TakeOverContentLayout(Node content)
    {
        foreach (var group in content.GetComponents<LayoutGroup>())
        {
            if (!group.Enabled) continue;
            Log.LogWarning("{Message}", LayoutGroupWarning);
            group.Enabled = false;
        }
        foreach (var fitter in content.GetComponents<ContentSizeFitter>())
        {
            if (!fitter.Enabled) continue;
            Log.LogWarning("{Message}", SizeFitterWarning);
            fitter.Enabled = false;
        }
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

    /// <summary>Anchors and pivot at the start edge along the scroll axis; the cross axis keeps its own.</summary>
    private void AnchorAtStart(RectTransform rect)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var pivot = rect.Pivot;
        if (isVertical)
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

    private static void DestroyRow(ListItemInfo info)
    {
        if (info.obj is not { IsDestroyed: false } row) return;
        // Deactivated now so that it neither draws nor takes input for the rest of this frame.
        row.SetActive(false);
        row.Destroy();
    }

    private static List<T> RowComponents<T>(List<ListItemInfo> rows) where T : class
    {
        var list = new List<T>(rows.Count);
        foreach (var info in rows)
            if (info.obj?.GetComponent<T>() is { } c) list.Add(c);
        return list;
    }
}
