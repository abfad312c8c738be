using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Turns a display about the vertical: round and round, or to and fro about its start when <see cref="swingDegrees"/> is set.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 20f;

    /// <summary>Half the arc of a to-and-fro swing; 0 spins all the way round.</summary>
    public float swingDegrees;

    private float startYaw;
    private float elapsed;

    protected override void OnStart() => startYaw = Transform.LocalEulerAngles.Y;

    protected override void OnFrame()
    {
        elapsed += Time.UnscaledDeltaTime;
        var yaw = swingDegrees > 0f
            ? startYaw + (swingDegrees * MathF.Sin(elapsed * degreesPerSecond / swingDegrees))
            : startYaw + (elapsed * degreesPerSecond);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }
}
