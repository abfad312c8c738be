using System.Numerics;
using PrimalHunt.Engine.Input;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation: one pressable element has the focus. The arrows, the d-pad or the left stick
/// move it to the nearest element in that direction (held, they repeat), Tab and Shift+Tab step through the
/// elements in draw order, and Enter or the gamepad's South button confirms (clicks a button, flips a toggle). A
/// focused slider or scroll bar takes left and right (up and down when it stands) as its value instead.
/// <para>Only an element a pointer could press at its centre can take the focus, so one covered by a panel cannot;
/// an element scrolled out of its scroll view's mask can, and the view scrolls it into sight. The first
/// navigation input shows the focus (on the element that had it, else the first one) without moving it; mouse
/// movement, a press or a touch hides it again. Nothing moves while the game has captured the pointer.</para>
/// </summary>
public sealed partial class InterfaceSystem
{
    private const float StickThreshold = 0.5f;

    /// <summary>Steps a focused slider or scroll bar makes across its range.</summary>
    private const float ValueSteps = 20f;

    private Selectable? selected;
    private Vector2 heldDirection;
    private float repeatIn;

    /// <summary>The element with the focus, while it is live; null when none has it.</summary>
    public Selectable? Selected => selected is not null && IsLive(selected) ? selected : null;

    /// <summary>The focus is being shown: the player is navigating with keys or a gamepad.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>False turns keyboard and gamepad navigation off.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Gives the focus to <paramref name="selectable"/> (null: to none).</summary>
    public void Select(Selectable? selectable) => selected = selectable;

    /// <summary>Where the shown focus is on screen now; false while no focus is shown.</summary>
    public bool TryGetFocusRect(out ScreenRect rect)
    {
        rect = default;
        if (!FocusVisible || Selected is not { } s || s.GetComponent<RectTransform>() is not { } r)
        {
            return false;
        }

        rect = r.GetScreenRect();
        return rect.Width > 0f && rect.Height > 0f;
    }

    private static Vector2 Direction(InputState input)
    {
        var d = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft))
        {
            d.X -= 1f;
        }

        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight))
        {
            d.X += 1f;
        }

        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp))
        {
            d.Y -= 1f;
        }

        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown))
        {
            d.Y += 1f;
        }

        // The stick's y grows upward; the screen's downward.
        var stick = input.GetGamepadStick(GamepadStick.Left);
        if (d == Vector2.Zero && stick.Length() > StickThreshold)
        {
            d = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
        }

        // One axis at a time: a diagonal moves along neither.
        return d.X != 0f && d.Y != 0f ? Vector2.Zero : d;
    }

    private void Navigate(InputState input, float dt)
    {
        if (!NavigationEnabled || Host.Rendering.CursorLocked)
        {
            heldDirection = Vector2.Zero;
            FocusVisible = false;
            return;
        }

        if (input.PointerDelta != Vector2.Zero || input.GetPointerButtonDown(PointerButton.Left) || input.TouchCount > 0)
        {
            FocusVisible = false;
        }

        var direction = Direction(input);
        var step = false;
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
        }
        else if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatIn = RepeatDelay;
            step = true;
        }
        else
        {
            repeatIn -= dt;
            if (repeatIn <= 0f)
            {
                repeatIn += RepeatInterval;
                step = true;
            }
        }

        var tab = input.GetKeyDown(Key.Tab);
        var submit = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
        var current = EntryOf(Selected);
        if (FocusVisible && current < 0)
        {
            // The focused element went away with its panel: the next panel's first element takes the focus.
            current = FirstNavigable();
            selected = current < 0 ? null : frameSelectables[current].Selectable;
        }

        if (!step && !tab && !submit)
        {
            return;
        }

        if (!FocusVisible || current < 0)
        {
            if (current < 0)
            {
                current = FirstNavigable();
            }

            FocusVisible = current >= 0;
            selected = current < 0 ? null : frameSelectables[current].Selectable;
            return;
        }

        var entry = frameSelectables[current];
        if (submit)
        {
            Confirm(entry.Selectable);
            return;
        }

        if (step && AdjustValue(entry.Selectable, direction))
        {
            return;
        }

        var next = tab ? Neighbour(current, input.GetKey(Key.Shift) ? -1 : 1) : Nearest(current, direction);
        if (next >= 0)
        {
            selected = frameSelectables[next].Selectable;
            RevealInScrollView(frameSelectables[next]);
        }
    }

    private static void Confirm(Selectable s)
    {
        switch (s)
        {
            case Button b:
                b.Click();
                break;
            case Toggle t:
                t.Click();
                break;
            default:
                break;
        }
    }

    /// <summary>A slider or scroll bar takes the direction along its own axis as a step of its value.</summary>
    private static bool AdjustValue(Selectable s, Vector2 direction)
    {
        switch (s)
        {
            case Slider slider when s.IsInteractable():
            {
                var sign = Along(slider.Direction, direction);
                if (sign == 0f)
                {
                    return false;
                }

                var stepSize = slider.WholeNumbers ? 1f : MathF.Abs(slider.MaxValue - slider.MinValue) / ValueSteps;
                slider.Value += sign * stepSize * MathF.Sign(slider.MaxValue - slider.MinValue);
                return true;
            }

            case Scrollbar bar when s.IsInteractable():
            {
                var sign = Along(bar.Direction, direction);
                if (sign == 0f)
                {
                    return false;
                }

                bar.Value = Math.Clamp(bar.Value + (sign / ValueSteps * 2f), 0f, 1f);
                return true;
            }

            default:
                return false;
        }
    }

    /// <summary>+1 when <paramref name="direction"/> (screen, y down) runs the way the bar grows, -1 against it, 0 across it.</summary>
    private static float Along(BarDirection bar, Vector2 direction) => bar switch
    {
        BarDirection.LeftToRight => direction.X,
        BarDirection.RightToLeft => -direction.X,
        BarDirection.BottomToTop => -direction.Y,
        _ => direction.Y,
    };

    private int EntryOf(Selectable? s)
    {
        if (s is null)
        {
            return -1;
        }

        for (var i = 0; i < frameSelectables.Count; i++)
        {
            if (ReferenceEquals(frameSelectables[i].Selectable, s))
            {
                return CanFocus(frameSelectables[i]) ? i : -1;
            }
        }

        return -1;
    }

    private int FirstNavigable()
    {
        for (var i = 0; i < frameSelectables.Count; i++)
        {
            if (CanFocus(frameSelectables[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private int Neighbour(int from, int way)
    {
        var n = frameSelectables.Count;
        for (var k = 1; k < n; k++)
        {
            var i = (((from + (way * k)) % n) + n) % n;
            if (CanFocus(frameSelectables[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The element that lies most nearly in <paramref name="direction"/>: distance ahead, plus twice the distance aside.</summary>
    private int Nearest(int from, Vector2 direction)
    {
        var origin = frameSelectables[from].Rect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < frameSelectables.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var e = frameSelectables[i];
            var d = e.Rect.Center - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore && CanFocus(e))
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Pressable now, and a pointer at its centre would press it (or it waits, masked, in a scroll view that would be pressed).</summary>
    private bool CanFocus(in NavigationEntry e)
    {
        var s = e.Selectable;
        if (!s.IsInteractable())
        {
            return false;
        }

        var rect = e.Clipped ? e.Rect.Intersect(e.Clip) : e.Rect;
        if (rect.Width > 0f && rect.Height > 0f && TopHit(rect.Center) is { } hit
            && ReferenceEquals(FindUp<Selectable>(hit.Graphic.SceneObject, hit.Canvas), s))
        {
            return true;
        }

        if (!e.Clipped || FindUp<ScrollView>(s.SceneObject, e.Canvas) is not { } view)
        {
            return false;
        }

        return TopHit(e.Clip.Center) is { } viewHit && ReferenceEquals(FindUp<ScrollView>(viewHit.Graphic.SceneObject, viewHit.Canvas), view);
    }

    private static void RevealInScrollView(in NavigationEntry e)
    {
        if (!e.Clipped || FindUp<ScrollView>(e.Selectable.SceneObject, e.Canvas) is not { } view)
        {
            return;
        }

        view.Reveal(e.Rect, e.Clip, e.Canvas.ScaleFactor);
    }
}
