using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The pressable part shared by buttons, sliders, scroll bars and toggles: the pressable flag, and the state
/// colours or pictures shown on the <see cref="TargetImage"/> (by default the image on the same object).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pressable. A non-pressable element still catches presses through its image, and ignores them.</summary>
    public bool Interactable = true;

    /// <summary>The image that shows the state; null uses the image on the same object.</summary>
    public Image? TargetImage;

    public SelectionTransition Transition = SelectionTransition.ColorTint;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Picture in the normal state; null shows the image's own sprite.</summary>
    public Texture? NormalSprite;

    public Texture? HighlightedSprite;

    public Texture? PressedSprite;

    public Texture? DisabledSprite;

    private int pressingPointers;

    /// <summary>The state shown as of this frame's input pass.</summary>
    public SelectionState CurrentState { get; private set; }

    /// <summary>Pressable now: the flag set, the component enabled on an active object, and no canvas group above saying otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            pressingPointers++;
        }
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pressingPointers > 0)
        {
            pressingPointers--;
        }
    }

    internal Image? ResolveTarget() => TargetImage ??= GetComponent<Image>();

    internal void ApplyState(bool hovered)
    {
        CurrentState = !IsInteractable() ? SelectionState.Disabled
            : pressingPointers > 0 ? SelectionState.Pressed
            : hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        var target = ResolveTarget();
        if (target is null)
        {
            return;
        }

        switch (Transition)
        {
            case SelectionTransition.ColorTint:
                target.StateTint = CurrentState switch
                {
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case SelectionTransition.SpriteSwap:
                target.OverrideSprite = CurrentState switch
                {
                    SelectionState.Highlighted => HighlightedSprite,
                    SelectionState.Pressed => PressedSprite,
                    SelectionState.Disabled => DisabledSprite,
                    _ => NormalSprite,
                };
                break;
            default:
                break;
        }
    }

    /// <summary>The screen rect of this element, or of a bar's track: the rect of <paramref name="part"/>'s parent when it has one.</summary>
    internal ScreenRect TrackRect(RectTransform? part)
    {
        var track = part?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        return track?.GetScreenRect() ?? default;
    }

    /// <summary>How far along a track <paramref name="point"/> is, in pixels from the track's start in <paramref name="direction"/>.</summary>
    internal static float Along(ScreenRect track, Vector2 point, BarDirection direction) => direction switch
    {
        BarDirection.LeftToRight => point.X - track.Left,
        BarDirection.RightToLeft => track.Right - point.X,
        BarDirection.BottomToTop => track.Bottom - point.Y,
        _ => point.Y - track.Top,
    };

    internal static float Length(ScreenRect track, BarDirection direction) =>
        direction is BarDirection.LeftToRight or BarDirection.RightToLeft ? track.Width : track.Height;

    /// <summary>Sets the anchors of <paramref name="rect"/> along the direction's axis to run from <paramref name="from"/> to <paramref name="to"/> (0..1, in the direction's sense).</summary>
    internal static void SetAnchorsAlong(RectTransform rect, BarDirection direction, float from, float to)
    {
        var reversed = direction is BarDirection.RightToLeft or BarDirection.TopToBottom;
        var min = reversed ? 1f - to : from;
        var max = reversed ? 1f - from : to;
        if (direction is BarDirection.LeftToRight or BarDirection.RightToLeft)
        {
            rect.AnchorMin = rect.AnchorMin with { X = min };
            rect.AnchorMax = rect.AnchorMax with { X = max };
        }
        else
        {
            rect.AnchorMin = rect.AnchorMin with { Y = min };
            rect.AnchorMax = rect.AnchorMax with { Y = max };
        }
    }

    protected internal override void OnDisabled()
    {
        pressingPointers = 0;
        if (ResolveTarget() is { } target)
        {
            target.StateTint = Color.White;
            target.OverrideSprite = null;
        }
    }
}
