using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// A 3D score text that rises along its own up axis, grows and is gone after two seconds. Rise and growth are per
/// second (the growth is what one step a frame gave at 60 frames a second), so the text looks the same at any frame
/// rate. However close the kill, the text stays within a tenth of the screen's height and off the crosshair: the
/// hit text stands on its spawn point and moves up out of the crosshair's way, the score hangs from it and moves
/// down, so the two texts of one kill never cover each other.
/// </summary>
public abstract class FloatingScoreText : Behaviour
{
    /// <summary>One font unit in metres.</summary>
    public const float FontUnit = 0.01f;

    /// <summary>One step of growth in metres: small, so a popup next to the player stays readable, not a wall of text.</summary>
    public const float SizeStep = 0.002f;

    /// <summary>Growth in metres a second: three steps a frame at 60 frames a second.</summary>
    public const float GrowthPerSecond = 3f * SizeStep * 60f;

    public const float Lifetime = 2f;

    /// <summary>Largest height of the text as a share of the screen's height.</summary>
    public const float MaxScreenHeight = 0.1f;

    /// <summary>Largest width of the text as a share of the screen's width.</summary>
    public const float MaxScreenWidth = 0.6f;

    /// <summary>Half the side of the square around the screen's centre that a text keeps clear, as a share of the screen's height.</summary>
    public const float CrosshairClearance = 0.045f;

    /// <summary>Gap between the hit text's foot and the score's head, as a share of the hit text's height.</summary>
    private const float LineGap = 0.15f;

    /// <summary>Rise speed in font units a second.</summary>
    public float textspeed;

    /// <summary>Seconds since the text appeared.</summary>
    public float timer;

    private readonly bool hangs;
    private Text3D? text;
    private Transform? eye;
    private Camera? lens;
    private Vector3 anchor;
    private Vector3 rise;
    private Vector3 up;
    private float startSize;

    /// <param name="speed">Rise in font units a second.</param>
    /// <param name="hangsBelow">The text hangs from its spawn point (the score) instead of standing on it (the hit text).</param>
    protected FloatingScoreText(float speed, bool hangsBelow)
    {
        textspeed = speed;
        hangs = hangsBelow;
    }

    public void ScoretextDeviate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        rise += up * (textspeed * FontUnit * dt);
        Place();
        if (timer > Lifetime)
        {
            Host.Remove(SceneObject);
        }
    }

    protected override void OnCreated()
    {
        text = GetComponent<Text3D>();
        anchor = Transform.Position;
        up = Transform.Up;
        if (text is not null)
        {
            startSize = text.Size;
            text.Text = text.Text.ToUpperInvariant();
        }

        var camera = Host.FindWithTag(GameTags.MainCamera);
        eye = camera?.Transform;
        lens = camera?.GetComponent<Camera>();
        Place();
    }

    protected override void OnFrame() => ScoretextDeviate();

    /// <summary>Size and place for this moment: from the spawn point, the rise so far and where the camera looks.</summary>
    private void Place()
    {
        if (text is null)
        {
            return;
        }

        var size = startSize + (GrowthPerSecond * timer);
        var width = Host.Interface.TextMeasurer.MeasureWidth(text.Text, size, bold: true);
        var baseline = anchor + rise;
        var offset = Vector3.Zero;
        if (eye is not null && lens is not null)
        {
            var depth = Vector3.Dot(baseline - eye.Position, eye.Forward);
            if (depth > lens.Near)
            {
                var screen = Host.Input.ScreenSize;
                var halfHeight = depth * MathF.Tan(lens.FieldOfView * (MathF.PI / 360f));
                var halfWidth = halfHeight * screen.X / screen.Y;
                var scale = MathF.Min(1f, MaxScreenHeight * 2f * halfHeight / size);
                if (width > 0f)
                {
                    scale = MathF.Min(scale, MaxScreenWidth * 2f * halfWidth / width);
                }

                size *= scale;
                width *= scale;
                offset = Clearance(baseline, size, width, halfHeight);
            }
        }

        text.Size = size;
        Transform.Position = baseline + (up * Lift(size)) + offset;
    }

    /// <summary>From the spawn point to the text's centre: the hit text stands on it, the score hangs from it.</summary>
    private float Lift(float size) => hangs ? -0.5f * size : (0.5f + LineGap) * size;

    /// <summary>How far along the view's up axis the text must move so that it leaves the crosshair's square clear.</summary>
    private Vector3 Clearance(Vector3 baseline, float size, float width, float halfHeight)
    {
        var centre = baseline + (up * Lift(size)) - eye!.Position;
        var right = eye.Right;
        var viewUp = eye.Up;
        var x = Vector3.Dot(centre, right);
        var y = Vector3.Dot(centre, viewUp);
        var clear = CrosshairClearance * halfHeight * 2f;
        var coversAcross = MathF.Abs(x) < clear + (0.5f * width);
        var coversUpDown = MathF.Abs(y) < clear + (0.5f * size);
        if (!coversAcross || !coversUpDown)
        {
            return Vector3.Zero;
        }

        var target = hangs ? -(clear + (0.5f * size)) : clear + (0.5f * size);
        var move = target - y;
        return (hangs ? MathF.Min(move, 0f) : MathF.Max(move, 0f)) * viewUp;
    }
}
