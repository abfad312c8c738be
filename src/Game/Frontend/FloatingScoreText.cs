using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// A 3D score text that rises along its own up axis, grows and is gone after two seconds. The rise is in units of
/// <see cref="FontUnit"/> metres a second; the text grows by 3 size steps of <see cref="SizeStep"/> metres every
/// frame, so its final size depends on the frame rate, while its life does not.
/// </summary>
public abstract class FloatingScoreText : Behaviour
{
    /// <summary>One font unit in metres.</summary>
    public const float FontUnit = 0.01f;

    /// <summary>One step of growth in metres: small, so a popup next to the player stays readable, not a wall of text.</summary>
    public const float SizeStep = 0.002f;

    public const float Lifetime = 2f;

    /// <summary>Rise speed in font units a second.</summary>
    public float textspeed;

    /// <summary>Seconds since the text appeared.</summary>
    public float timer;

    private Text3D? text;

    protected FloatingScoreText(float speed)
    {
        textspeed = speed;
    }

    public void ScoretextDeviate()
    {
        var dt = Time.DeltaTime;
        timer += dt;
        Transform.Position += Transform.Up * (textspeed * FontUnit * dt);
        text ??= GetComponent<Text3D>();
        if (text is not null)
        {
            text.Size += 3f * SizeStep;
        }

        if (timer > Lifetime)
        {
            Host.Remove(SceneObject);
        }
    }

    protected override void OnFrame() => ScoretextDeviate();
}
