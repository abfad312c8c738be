using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The interface's event system: hit-tests presses against canvases in draw order and delivers them.
/// <para>Draw order: canvases by increasing <see cref="Canvas.SortOrder"/>; within a canvas, a parent before its
/// children and earlier siblings before later ones. Hit-testing runs the other way, so the element drawn last under
/// the pointer (the top-most raycast target) takes the press; a target with no handler above it swallows the press.</para>
/// <para>Each frame, right after input is sampled: the mouse's left button and every touch are followed. A press
/// goes to the first <see cref="IPointerDownHandler"/> from the hit element up to its canvas; the release goes to
/// the <see cref="IPointerUpHandler"/> found at the press; a click to the <see cref="IPointerClickHandler"/> found at
/// the press, only if the release lands on that same handler; movement to the <see cref="IDragHandler"/> found at
/// the press. Then the keyboard and gamepad move the focus (see the navigation part), scroll views coast and
/// buttons show their state, and the on-screen controls' virtual input is folded into the frame's input.</para>
/// </summary>
public sealed partial class InterfaceSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<HitEntry> hits = new();
    private readonly List<NavigationEntry> frameSelectables = new();
    private readonly List<ScrollView> frameScrollViews = new();
    private readonly PointerTracker mouse = new() { PointerId = PointerEvent.MousePointerId };
    private readonly PointerTracker[] fingers = new PointerTracker[InputState.MaxTouches];
    private long enableCount;
    private Selectable? hovered;
    private float interfaceScale = 1f;

    internal InterfaceSystem(GameHost host)
    {
        Host = host;
        for (var i = 0; i < fingers.Length; i++)
        {
            fingers[i] = new PointerTracker();
        }
    }

    /// <summary>Measures texts; the desktop replaces the headless default with its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new HeadlessTextMeasurer();

    /// <summary>The player's interface scale (held to 0.5 to 2), put on the canvases that follow it.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Pixels a pointer must move before a drag is taken from the element it pressed by one behind it.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal GameHost Host { get; }

    /// <summary>The mouse pointer is over a raycast target, as of this frame's input pass.</summary>
    public bool IsPointerOverInterface() => mouse.Over;

    /// <summary>The pointer with this id (a touch's finger id, or -1 for the mouse) is over a raycast target this frame.</summary>
    public bool IsPointerOverInterface(int pointerId)
    {
        if (pointerId == PointerEvent.MousePointerId)
        {
            return mouse.Over;
        }

        foreach (var f in fingers)
        {
            if (f.InUse && f.PointerId == pointerId)
            {
                return f.Over;
            }
        }

        return false;
    }

    /// <summary>The top-most raycast target at a screen point, as laid out at this frame's input pass.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => TopHit(screenPoint)?.Graphic;

    /// <summary>Fills <paramref name="into"/> (cleared first) with every visible element of every enabled canvas, in draw order.</summary>
    public void CollectDrawList(List<DrawItem> into)
    {
        into.Clear();
        Walk(into);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++enableCount;
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessInput()
    {
        var input = Host.Input;
        Walk(null);

        var mouseHit = TopHit(input.PointerPosition);
        mouse.Over = mouseHit is not null;
        Follow(
            mouse,
            mouseHit,
            input.PointerPosition,
            input.PointerDelta,
            input.GetPointerButtonDown(PointerButton.Left),
            input.GetPointerButtonUp(PointerButton.Left),
            cancel: false);
        hovered = mouseHit is { } h ? FindUp<Selectable>(h.Graphic.SceneObject, h.Canvas) : null;

        FollowTouches(input);

        var dt = Host.Time.UnscaledDeltaTime;
        Navigate(input, dt);
        foreach (var view in frameScrollViews)
        {
            if (view.IsActiveAndEnabled)
            {
                view.Tick(dt);
            }
        }

        foreach (var entry in frameSelectables)
        {
            var s = entry.Selectable;
            if (s.IsActiveAndEnabled)
            {
                s.ApplyState(ReferenceEquals(s, hovered) || (FocusVisible && ReferenceEquals(s, selected)));
            }
        }

        input.CompleteFrame();
    }

    private static bool IsLive(Component c) => c.IsAttached && c.SceneObject.ActiveInHierarchy && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>The first live <typeparamref name="T"/> from <paramref name="start"/> up to the canvas object.</summary>
    private static T? FindUp<T>(SceneObject start, Canvas canvas)
        where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && IsLive(components[i]))
                {
                    return match;
                }
            }

            if (ReferenceEquals(t.SceneObject, canvas.SceneObject))
            {
                break;
            }
        }

        return null;
    }

    private static Component? FindHandler<T>(SceneObject start, Canvas canvas)
        where T : class => FindUp<T>(start, canvas) as Component;

    private HitEntry? TopHit(Vector2 point)
    {
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Contains(point))
            {
                return hits[i];
            }
        }

        return null;
    }

    private void FollowTouches(InputState input)
    {
        foreach (var f in fingers)
        {
            if (f.InUse && f.Ending)
            {
                f.InUse = false;
                f.Ending = false;
            }

            f.Seen = false;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var tracker = FingerTracker(touch.FingerId);
            if (tracker is null)
            {
                continue;
            }

            tracker.Seen = true;
            var hit = TopHit(touch.Position);
            tracker.Over = hit is not null;
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Follow(tracker, hit, touch.Position, touch.DeltaPosition, touch.Phase == TouchPhase.Began, ended, touch.Phase == TouchPhase.Canceled);
            tracker.Ending = ended;
        }

        // A finger that vanished without ending loses its press without a click.
        foreach (var f in fingers)
        {
            if (f.InUse && !f.Seen)
            {
                Follow(f, null, f.Event.Position, Vector2.Zero, down: false, up: true, cancel: true);
                f.InUse = false;
            }
        }
    }

    private PointerTracker? FingerTracker(int fingerId)
    {
        PointerTracker? free = null;
        foreach (var f in fingers)
        {
            if (f.InUse && f.PointerId == fingerId && !f.Ending)
            {
                return f;
            }

            if (!f.InUse && free is null)
            {
                free = f;
            }
        }

        if (free is not null)
        {
            free.InUse = true;
            free.Ending = false;
            free.PointerId = fingerId;
            free.Clear();
        }

        return free;
    }

    /// <summary>One pointer's frame: movement first, then a release, then a new press.</summary>
    private void Follow(PointerTracker p, HitEntry? hit, Vector2 position, Vector2 delta, bool down, bool up, bool cancel)
    {
        var e = p.Event;
        e.PointerId = p.PointerId;
        e.Position = position;
        e.Delta = delta;
        if (p.Pressing && !down && delta != Vector2.Zero)
        {
            Drag(p);
        }

        if (p.Pressing && up)
        {
            Release(p, hit, click: !cancel);
        }

        if (down)
        {
            Press(p, hit);
        }
    }

    private void Press(PointerTracker p, HitEntry? hit)
    {
        p.Clear();
        p.Pressing = true;
        var e = p.Event;
        e.PressPosition = e.Position;
        e.Delta = Vector2.Zero;
        if (hit is not { } h)
        {
            return;
        }

        e.CanvasScale = h.Canvas.ScaleFactor;
        var obj = h.Graphic.SceneObject;
        p.Down = FindHandler<IPointerDownHandler>(obj, h.Canvas);
        p.Up = FindHandler<IPointerUpHandler>(obj, h.Canvas);
        p.Click = FindHandler<IPointerClickHandler>(obj, h.Canvas);
        p.Drag = FindHandler<IDragHandler>(obj, h.Canvas);
        p.PressObject = (p.Down ?? p.Click)?.SceneObject;
        p.ClickEligible = p.Click is not null;

        // The element that took the press drags at once (sliders, sticks); a drag handler behind it waits for the threshold.
        p.Dragging = p.Drag is not null && ReferenceEquals(p.Drag.SceneObject, p.PressObject);
        e.IsDragging = p.Dragging;
        if (p.Down is { } down && IsLive(down))
        {
            Deliver(down, p, PointerCall.Down);
        }
    }

    private void Drag(PointerTracker p)
    {
        var e = p.Event;
        if (p.Drag is not { } drag || !IsLive(drag))
        {
            return;
        }

        if (!p.Dragging)
        {
            if (Vector2.Distance(e.Position, e.PressPosition) < DragThreshold)
            {
                return;
            }

            p.Dragging = true;
            e.IsDragging = true;
            if (!ReferenceEquals(drag.SceneObject, p.PressObject))
            {
                // The drag takes the press away from the element under the finger: it is let go and will not click.
                if (p.Up is { } up && IsLive(up))
                {
                    Deliver(up, p, PointerCall.Up);
                }

                p.Up = null;
                p.Click = null;
                p.ClickEligible = false;
            }
        }

        Deliver(drag, p, PointerCall.Drag);
    }

    private void Release(PointerTracker p, HitEntry? hit, bool click)
    {
        if (p.Up is { } up && IsLive(up))
        {
            Deliver(up, p, PointerCall.Up);
        }

        if (click && p.ClickEligible && p.Click is { } target && IsLive(target) && hit is { } h
            && ReferenceEquals(FindHandler<IPointerClickHandler>(h.Graphic.SceneObject, h.Canvas), target))
        {
            Deliver(target, p, PointerCall.Click);
        }

        p.Clear();
    }

    private void Deliver(Component handler, PointerTracker p, PointerCall call)
    {
        try
        {
            switch (call)
            {
                case PointerCall.Down:
                    ((IPointerDownHandler)handler).OnPointerDown(p.Event);
                    break;
                case PointerCall.Up:
                    ((IPointerUpHandler)handler).OnPointerUp(p.Event);
                    break;
                case PointerCall.Click:
                    ((IPointerClickHandler)handler).OnPointerClick(p.Event);
                    break;
                default:
                    ((IDragHandler)handler).OnDrag(p.Event);
                    break;
            }
        }
        catch (Exception e) when (handler is Behaviour b)
        {
            Host.ReportBehaviourError(b, call switch
            {
                PointerCall.Down => "pointer down",
                PointerCall.Up => "pointer up",
                PointerCall.Click => "click",
                _ => "drag",
            }, e);
        }
    }

    /// <summary>Lays out every enabled canvas in draw order: into the draw list, or (null) into this frame's hit list.</summary>
    private void Walk(List<DrawItem>? draw)
    {
        if (draw is null)
        {
            hits.Clear();
            frameSelectables.Clear();
            frameScrollViews.Clear();
        }

        // Stable insertion sort: no allocation, and canvases of equal order keep the order they were enabled in.
        sorted.Clear();
        foreach (var c in canvases)
        {
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }

            sorted.Insert(at, c);
        }

        var screenHeight = (float)Host.Input.ScreenHeight;
        foreach (var canvas in sorted)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var context = new WalkContext(canvas, canvas.ScaleFactor, screenHeight, draw);
            Visit(canvas.Transform, canvas.RootFrame, isRoot: true, new Inherited(1f, true, false, default), context);
        }
    }

    private void Visit(Transform t, in RectFrame parentFrame, bool isRoot, Inherited inherited, in WalkContext context)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.Components;
        RectTransform? rect = null;
        CanvasGroup? group = null;
        var mask = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A canvas of its own, drawn in its own turn.
                    return;
                case RectTransform r:
                    rect = r;
                    break;
                case CanvasGroup g when g.Enabled:
                    group = g;
                    break;
                case RectMask m when m.Enabled:
                    mask = true;
                    break;
                default:
                    break;
            }
        }

        var frame = isRoot ? parentFrame : rect?.Resolve(parentFrame) ?? parentFrame;
        if (group is not null)
        {
            inherited = group.IgnoreParentGroups
                ? inherited with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                : inherited with { Alpha = inherited.Alpha * group.Alpha, Blocks = inherited.Blocks && group.BlocksRaycasts };
        }

        var screen = frame.ToScreen(context.Scale, context.ScreenHeight);
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when g.Enabled:
                    Emit(g, screen, frame, inherited, context);
                    break;
                case Selectable s when context.Draw is null:
                    frameSelectables.Add(new NavigationEntry(s, screen, inherited.Clipped, inherited.Clip, context.Canvas));
                    break;
                case ScrollView v when context.Draw is null:
                    frameScrollViews.Add(v);
                    break;
                default:
                    break;
            }
        }

        if (mask)
        {
            inherited = inherited with { Clipped = true, Clip = inherited.Clipped ? inherited.Clip.Intersect(screen) : screen };
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), frame, isRoot: false, inherited, context);
        }
    }

    private void Emit(Graphic g, ScreenRect screen, in RectFrame frame, Inherited inherited, in WalkContext context)
    {
        if (context.Draw is null)
        {
            if (g.RaycastTarget && inherited.Blocks)
            {
                hits.Add(new HitEntry(g, screen, inherited.Clipped, inherited.Clip, context.Canvas));
            }

            return;
        }

        var color = g.Color * g.StateTint;
        color = color.WithAlpha(color.A * inherited.Alpha);
        if (color.A <= 0f)
        {
            return;
        }

        if (g is Image { PreserveAspect: true, ActiveSprite: { } sprite } && screen.Width > 0f && screen.Height > 0f)
        {
            screen = Fit(screen, (float)sprite.Width / sprite.Height);
        }

        context.Draw.Add(new DrawItem(g, screen, color, inherited.Alpha, context.Scale * frame.Scale.Y, inherited.Clipped, inherited.Clip, context.Canvas));
    }

    private static ScreenRect Fit(ScreenRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new ScreenRect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new ScreenRect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }

    private enum PointerCall
    {
        Down,
        Up,
        Click,
        Drag,
    }

    private readonly record struct WalkContext(Canvas Canvas, float Scale, float ScreenHeight, List<DrawItem>? Draw);

    private readonly record struct Inherited(float Alpha, bool Blocks, bool Clipped, ScreenRect Clip);
}
