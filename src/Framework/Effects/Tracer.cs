using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Framework.Effects;

/// <summary>A short bright streak that flies from the muzzle to where the shot stops, then hides itself.</summary>
public sealed class Tracer : Behaviour
{
    /// <summary>Speed of the streak in metres per second, and its length.</summary>
    public float speed = 350f;

    public float length = 4f;

    private LineRenderer? line;
    private Vector3 origin;
    private Vector3 direction;
    private float travelled;
    private float stopAt;

    /// <summary>Sends the streak from <paramref name="from"/> along <paramref name="dir"/>, starting <paramref name="skip"/> metres out and ending <paramref name="stop"/> metres out.</summary>
    public void Launch(Vector3 from, Vector3 dir, float skip, float stop)
    {
        line ??= GetComponent<LineRenderer>();
        origin = from;
        direction = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        travelled = MathF.Max(0f, skip);
        stopAt = stop;
        SceneObject.SetActive(true);
        Draw();
    }

    protected override void OnFrame()
    {
        travelled += speed * Time.DeltaTime;
        if (travelled - length >= stopAt)
        {
            SceneObject.SetActive(false);
            return;
        }

        Draw();
    }

    private void Draw()
    {
        if (line is null)
        {
            return;
        }

        var head = MathF.Min(travelled, stopAt);
        var tail = MathF.Max(0f, MathF.Min(travelled - length, stopAt));
        line.SetPositions(origin + (direction * tail), origin + (direction * head));
    }
}
