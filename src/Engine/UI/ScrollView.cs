using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// Moves a <see cref="Content"/> rect larger than its <see cref="Viewport"/> by dragging, with inertia after the
/// finger lets go. The content never leaves the viewport's edges (no elastic overshoot). Normalised positions run
/// 0 to 1: horizontally 0 shows the content's left end, vertically 0 its bottom. Scroll bars given to it follow the
/// content, and moving a bar moves the content. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Below this speed (canvas units per second) inertia stops.</summary>
    public const float StopSpeed = 1f;

    private Vector2 draggedThisFrame;
    private bool followingBar;

    public RectTransform? Content;

    /// <summary>The visible area; null uses the scroll view's own rect.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public Scrollbar? HorizontalScrollbar;

    public Scrollbar? VerticalScrollbar;

    public bool Inertia = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Called with the new normalised position whenever the content moves.</summary>
    public ValueChangedEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set => SetNormalizedPosition(value);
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

    public void SetNormalizedPosition(Vector2 position)
    {
        SetNormalized(0, position.X);
        SetNormalized(1, position.Y);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnPointerDown(PointerEvent pointer) => StopMovement();

    public void OnPointerUp(PointerEvent pointer)
    {
        IsDragging = false;
        if (!Inertia)
        {
            StopMovement();
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

        // Screen y grows downward, canvas y upward.
        var delta = new Vector2(Horizontal ? pointer.Delta.X : 0f, Vertical ? -pointer.Delta.Y : 0f) / scale;
        IsDragging = true;
        draggedThisFrame += MoveContent(delta);
    }

    /// <summary>Once per frame after the pointers: measures drag speed, coasts, and brings the scroll bars in step.</summary>
    internal void Tick(float dt)
    {
        if (Content is null || dt <= 0f)
        {
            return;
        }

        if (IsDragging)
        {
            Velocity = Vector2.Lerp(Velocity, draggedThisFrame / dt, MathF.Min(1f, dt * 10f));
        }
        else if (Velocity != Vector2.Zero)
        {
            var wanted = Velocity * dt;
            var moved = MoveContent(wanted);

            // An edge stops the coast along that axis.
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            v.X = MathF.Abs(moved.X - wanted.X) > 0.001f ? 0f : v.X;
            v.Y = MathF.Abs(moved.Y - wanted.Y) > 0.001f ? 0f : v.Y;
            Velocity = v.Length() < StopSpeed ? Vector2.Zero : v;
        }

        draggedThisFrame = Vector2.Zero;
        SyncScrollbars();
    }

    /// <summary>Scrolls just far enough that <paramref name="target"/> (screen pixels) lies inside <paramref name="view"/>, the mask it is clipped by.</summary>
    internal void Reveal(ScreenRect target, ScreenRect view, float canvasScale)
    {
        if (canvasScale <= 0f)
        {
            return;
        }

        static float Overflow(float low, float high, float viewLow, float viewHigh) =>
            low < viewLow ? low - viewLow : high > viewHigh ? MathF.Min(high - viewHigh, low - viewLow) : 0f;

        // Content moving left or up (canvas y is up) brings what lies right or below into the view.
        var dx = Horizontal ? Overflow(target.Left, target.Right, view.Left, view.Right) : 0f;
        var dy = Vertical ? Overflow(target.Top, target.Bottom, view.Top, view.Bottom) : 0f;
        if (dx == 0f && dy == 0f)
        {
            return;
        }

        StopMovement();
        MoveContent(new Vector2(-dx, dy) / canvasScale);
        SyncScrollbars();
    }

    /// <summary>A scroll bar of this view was moved: move the content to match.</summary>
    internal void FollowScrollbar(Scrollbar bar)
    {
        if (followingBar)
        {
            return;
        }

        followingBar = true;
        try
        {
            SetNormalized(bar == HorizontalScrollbar ? 0 : 1, bar.Value);
        }
        finally
        {
            followingBar = false;
        }
    }

    /// <summary>A bar may have been set while the view was hidden: the content takes up the bars' values.</summary>
    protected internal override void OnEnabled()
    {
        if (HorizontalScrollbar is not null)
        {
            HorizontalScrollbar.BoundView = this;
            SetNormalized(0, HorizontalScrollbar.Value);
        }

        if (VerticalScrollbar is not null)
        {
            VerticalScrollbar.BoundView = this;
            SetNormalized(1, VerticalScrollbar.Value);
        }

        SyncScrollbars();
    }

    private RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    private float GetNormalized(int axis)
    {
        if (!TryMeasure(out var view, out var content))
        {
            return 0f;
        }

        var hidden = Pick(content.CanvasSize, axis) - Pick(view.CanvasSize, axis);
        return hidden <= 0f ? 0f : Math.Clamp((Pick(view.CanvasMin, axis) - Pick(content.CanvasMin, axis)) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float normalized)
    {
        if (!TryMeasure(out var view, out var content))
        {
            return;
        }

        var hidden = Pick(content.CanvasSize, axis) - Pick(view.CanvasSize, axis);
        if (hidden <= 0f)
        {
            return;
        }

        var n = float.IsNaN(normalized) ? 0f : Math.Clamp(normalized, 0f, 1f);
        var shift = Pick(view.CanvasMin, axis) - (n * hidden) - Pick(content.CanvasMin, axis);
        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        SyncScrollbars();
    }

    /// <summary>Moves the content by a canvas-unit delta, held inside the viewport; returns how far it really moved.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (!TryMeasure(out var view, out var content) || Content is null)
        {
            return Vector2.Zero;
        }

        var moved = new Vector2(Clamped(view, content, delta, 0), Clamped(view, content, delta, 1));
        if (moved == Vector2.Zero)
        {
            return moved;
        }

        var parentScale = Content.ParentFrame().Scale;
        Content.AnchoredPosition += new Vector2(
            parentScale.X == 0f ? 0f : moved.X / parentScale.X,
            parentScale.Y == 0f ? 0f : moved.Y / parentScale.Y);
        OnValueChanged.InvokeReporting(this, NormalizedPosition);
        return moved;
    }

    private static float Clamped(RectFrame view, RectFrame content, Vector2 delta, int axis)
    {
        var viewMin = Pick(view.CanvasMin, axis);
        var viewSize = Pick(view.CanvasSize, axis);
        var contentMin = Pick(content.CanvasMin, axis);
        var contentSize = Pick(content.CanvasSize, axis);
        if (contentSize <= viewSize)
        {
            return 0f;
        }

        var target = Math.Clamp(contentMin + Pick(delta, axis), viewMin + viewSize - contentSize, viewMin);
        return target - contentMin;
    }

    private static float Pick(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool TryMeasure(out RectFrame view, out RectFrame content)
    {
        var viewRect = View;
        if (Content is null || viewRect is null || !IsAttached)
        {
            view = content = default;
            return false;
        }

        view = viewRect.ResolveFrame();
        content = Content.ResolveFrame();
        return true;
    }

    private void SyncScrollbars()
    {
        if (!TryMeasure(out var view, out var content))
        {
            return;
        }

        Sync(HorizontalScrollbar, view, content, 0);
        Sync(VerticalScrollbar, view, content, 1);
    }

    private void Sync(Scrollbar? bar, RectFrame view, RectFrame content, int axis)
    {
        if (bar is null)
        {
            return;
        }

        bar.BoundView = this;
        var contentSize = Pick(content.CanvasSize, axis);
        bar.Size = contentSize <= 0f ? 1f : Math.Clamp(Pick(view.CanvasSize, axis) / contentSize, 0f, 1f);
        bar.SetValueWithoutNotify(GetNormalized(axis));
    }
}
