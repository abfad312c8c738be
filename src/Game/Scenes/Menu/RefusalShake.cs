using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Shakes its element from side to side for a moment: the answer to a click on a locked choice.</summary>
public sealed class RefusalShake : Behaviour
{
    public const float Duration = 0.35f;

    /// <summary>Largest offset in canvas units.</summary>
    public float amplitude = 12f;

    private RectTransform? rect;
    private Vector2 rest;
    private double startedAt = double.NegativeInfinity;

    /// <summary>True while the shake runs.</summary>
    public bool Shaking => rect is not null && Time.RealTime - startedAt < Duration;

    public void Play()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        if (!Shaking)
        {
            rest = rect.AnchoredPosition;
        }

        startedAt = Time.RealTime;
    }

    protected override void OnFrame()
    {
        if (rect is null || startedAt == double.NegativeInfinity)
        {
            return;
        }

        var t = (float)(Time.RealTime - startedAt);
        if (t >= Duration)
        {
            rect.AnchoredPosition = rest;
            startedAt = double.NegativeInfinity;
            return;
        }

        // Three swings that die away, on real time so a paused menu shakes the same.
        var fade = 1f - (t / Duration);
        rect.AnchoredPosition = rest + new Vector2(amplitude * fade * MathF.Sin(t / Duration * 6f * MathF.PI), 0f);
    }
}
