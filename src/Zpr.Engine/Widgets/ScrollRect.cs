using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// Moves a content node inside a viewport by dragging and by the wheel, with inertia after a fling and
/// an elastic or hard stop at the edges. Positions are the content's anchored position in its parent's
/// units; canvas y grows upward, so scrolling a vertical list down moves the content up (y grows).
/// A drag that starts on a child without drag handlers (a button) scrolls and does not click it.
/// Subclasses may override the drag hooks and call the base.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Below this an edge correction counts as none, so that springs come to rest.</summary>
    private const float Epsilon = 0.001f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private Rect _lastContent;
    private Rect _lastView;
    private bool _hasLast;

    /// <summary>The moving node, usually a child of the viewport.</summary>
    public Node? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own node when not set.</summary>
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time scale, in seconds, of the spring that pulls elastic content back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of free movement.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 48f;

    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised in the late update of a frame in which the content or the viewport moved or resized.</summary>
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    public Rect ViewRect => (Viewport ?? Node).Rect.WorldRect;

    public Rect ContentRect => Content?.Rect.WorldRect ?? default;

    /// <summary>0..1 per axis: horizontal 0 shows the left end, vertical 1 the top; an axis that does not scroll keeps its place.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>A press stops a fling in progress.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        IsDragging = true;
        _pointerStart = e.Position;
        _contentStart = Content.Rect.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content is null) return;
        var scale = ParentScale;
        var position = _contentStart + (e.Position - _pointerStart) / scale;
        var offset = Offset(position - Content.Rect.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect;
            for (var axis = 0; axis < 2; axis++)
                if (offset[axis] != 0)
                    position[axis] -= Rubber(offset[axis] * scale[axis], view.Size[axis]) / scale[axis];
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => IsDragging = false;

    /// <summary>
    /// Moves the content a wheel step; a view already at its end in that direction (or too short to scroll)
    /// hands the step to the scroll view around it, so that a list nested in a page never stops the page.
    /// </summary>
    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var step = e.ScrollDelta.Y * ScrollSensitivity;
        var scale = ParentScale;
        var current = Content.Rect.AnchoredPosition;
        var position = current;
        // A positive wheel turn brings earlier content into view: the top of a list, the left of a row.
        if (Vertical) position.Y -= step / scale.Y;
        else if (Horizontal) position.X += step / scale.X;
        position += Offset(position - current);
        if (MathF.Abs(position.X - current.X) <= Epsilon && MathF.Abs(position.Y - current.Y) <= Epsilon)
        {
            Around(Node).FirstOrDefault()?.OnScroll(e);
            return;
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Scrolls the least distance that brings <paramref name="node"/>, a descendant of the content, wholly into the
    /// view with <paramref name="margin"/> around it (its top first when it is taller than the view).
    /// </summary>
    public void Reveal(Node node, float margin = 8)
    {
        if (Content is null || !Vertical) return;
        var view = ViewRect;
        var target = node.Rect.WorldRect;
        var scale = ParentScale;
        var shift = 0f;
        if (target.YMax + margin > view.YMax || target.Height + 2 * margin > view.Height) shift = target.YMax + margin - view.YMax;
        else if (target.Y - margin < view.Y) shift = target.Y - margin - view.Y;
        if (shift == 0) return;
        StopMovement();
        var current = Content.Rect.AnchoredPosition;
        var position = current - new Vector2(0, shift / scale.Y);
        position += Offset(position - current);
        SetContentAnchoredPosition(position);
    }

    /// <summary>The scroll view whose content holds <paramref name="node"/>, the nearest first; none when it is in no scroll view.</summary>
    public static IEnumerable<ScrollRect> Around(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is ScrollRect { IsActiveAndEnabled: true, Content: { } content } scroll && Holds(content, node))
                    yield return scroll;
    }

    private static bool Holds(Node ancestor, Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>Moves the content; axes that do not scroll keep their position.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.Rect.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.Rect.AnchoredPosition = position;
    }

    /// <summary>
    /// For subclasses that move the content themselves during a drag (a list re-placing its rows): that move
    /// is not the pointer's and must not count toward the speed a release flings with.
    /// </summary>
    protected void ContentMovedByCode(Vector2 delta)
    {
        if (_hasLast) _lastPosition += delta;
    }

    protected override void OnEnable() => _hasLast = false;

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null || Content.IsDestroyed) return;
        var dt = Stage.DeltaTime;
        var current = Content.Rect.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!IsDragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            Move(current, offset, dt);
        if (IsDragging && Inertia && dt > 0 && _hasLast)
        {
            var sample = (Content.Rect.AnchoredPosition - _lastPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, sample, MathF.Min(1f, dt * 10f));
        }
        NotifyWhenMoved();
    }

    private void Move(Vector2 current, Vector2 offset, float dt)
    {
        var position = current;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Scrolls(axis))
            {
                velocity[axis] = 0;
                continue;
            }
            if (MovementType == MovementType.Elastic && offset[axis] != 0)
            {
                var (p, v) = Spring(position[axis], position[axis] + offset[axis], velocity[axis], dt);
                position[axis] = p;
                velocity[axis] = v;
            }
            else if (Inertia)
            {
                velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                position[axis] += velocity[axis] * dt;
            }
            else
            {
                velocity[axis] = 0;
            }
        }
        if (MovementType == MovementType.Clamped)
        {
            var correction = Offset(position - current);
            position += correction;
            for (var axis = 0; axis < 2; axis++)
                if (correction[axis] != 0) velocity[axis] = 0;
        }
        Velocity = velocity;
        SetContentAnchoredPosition(position);
    }

    /// <summary>One step of a critically damped spring toward <paramref name="target"/>, exact for any step length.</summary>
    private (float Position, float Velocity) Spring(float position, float target, float velocity, float dt)
    {
        var omega = 2f / MathF.Max(Elasticity, 0.0001f);
        var displacement = position - target;
        var decay = MathF.Exp(-omega * dt);
        var drift = (velocity + omega * displacement) * dt;
        var nextVelocity = (velocity - omega * drift) * decay;
        var nextDisplacement = (displacement + drift) * decay;
        if (MathF.Abs(nextDisplacement) < 0.01f && MathF.Abs(nextVelocity) < 1f) return (target, 0);
        return (target + nextDisplacement, nextVelocity);
    }

    /// <summary>How far content pulled <paramref name="overshoot"/> past an edge shows: half as far at first, never beyond half the view.</summary>
    private static float Rubber(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : overshoot * viewSize / (2f * (viewSize + MathF.Abs(overshoot)));

    /// <summary>
    /// The move (parent units) that would bring the content, shifted by <paramref name="delta"/>, back inside the
    /// viewport. Content smaller than the viewport rests where its pivot puts it (top for a top pivot).
    /// </summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Content is null || MovementType == MovementType.Unrestricted) return offset;
        var scale = ParentScale;
        var view = ViewRect;
        var content = ContentRect;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Scrolls(axis)) continue;
            var min = content.Min[axis] + delta[axis] * scale[axis];
            var max = min + content.Size[axis];
            var excess = view.Size[axis] - content.Size[axis];
            if (excess > 0)
            {
                var pivot = Content.Rect.Pivot[axis];
                min -= excess * pivot;
                max += excess * (1 - pivot);
            }
            var correction = 0f;
            if (min > view.Min[axis]) correction = view.Min[axis] - min;
            else if (max < view.Max[axis]) correction = view.Max[axis] - max;
            if (MathF.Abs(correction) > Epsilon) offset[axis] = correction / scale[axis];
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return axis == 1 ? 1 : 0;
        var view = ViewRect;
        var content = ContentRect;
        var hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0) return axis == 1 ? 1 : 0;
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException("A scroll position cannot be NaN.", nameof(value));
        if (Content is null) return;
        var view = ViewRect;
        var content = ContentRect;
        var hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0) return;
        var move = view.Min[axis] - value * hidden - content.Min[axis];
        var position = Content.Rect.AnchoredPosition;
        position[axis] += move / ParentScale[axis];
        SetContentAnchoredPosition(position);
    }

    private bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    private Vector2 ParentScale
    {
        get
        {
            var s = Content?.Parent?.Rect.LossyScale ?? Vector2.One;
            return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
        }
    }

    private void NotifyWhenMoved()
    {
        if (Content is null) return;
        var position = Content.Rect.AnchoredPosition;
        var content = ContentRect;
        var view = ViewRect;
        var moved = _hasLast && (position != _lastPosition || content != _lastContent || view != _lastView);
        _lastPosition = position;
        _lastContent = content;
        _lastView = view;
        _hasLast = true;
        if (moved) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// A vertical scroll view: a masked "Viewport" filling the node and a "Content" anchored to its top,
    /// as wide as the viewport, stacking its children and growing with them.
    /// </summary>
    public static ScrollRect Create(Node parent, string name)
    {
        var node = new Node(name, parent);
        var viewport = new Node("Viewport", node).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, 0);
        content.Add<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        content.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        return node.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
        });
    }
}
