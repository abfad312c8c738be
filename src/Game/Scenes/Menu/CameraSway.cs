using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Lets a camera drift slowly round its start while it keeps looking at one point, so a still menu feels alive.</summary>
public sealed class CameraSway : Behaviour
{
    public Vector3 target;

    /// <summary>How far the camera wanders from its start, in metres, across and up.</summary>
    public Vector2 amplitude = new(0.6f, 0.2f);

    /// <summary>Seconds for one slow round.</summary>
    public float period = 16f;

    private Vector3 start;
    private float elapsed;

    protected override void OnStart() => start = Transform.Position;

    protected override void OnFrame()
    {
        elapsed += Time.UnscaledDeltaTime;
        var phase = elapsed / MathF.Max(0.1f, period) * MathF.Tau;
        var right = Vector3.Normalize(Vector3.Cross(target - start, Vector3.UnitY));
        Transform.Position = start + (right * (amplitude.X * MathF.Sin(phase))) + (Vector3.UnitY * (amplitude.Y * MathF.Sin(phase * 2f)));
        Transform.LookAt(target);
    }
}
