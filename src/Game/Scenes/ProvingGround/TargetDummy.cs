using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>The practice dummy's brain: it turns slowly to face the player. Its damage receiver counts hits only while this runs.</summary>
public sealed class TargetDummy : Behaviour
{
    /// <summary>Degrees per second it turns toward the player.</summary>
    public float turnSpeed = 40f;

    private Transform? player;

    protected override void OnStart() => player = Host.Find(ObjectNames.Player)?.Transform;

    protected override void OnFrame()
    {
        if (player is null)
        {
            return;
        }

        var to = player.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.01f)
        {
            return;
        }

        var want = Transform.LookRotation(to, Vector3.UnitY);
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Transform.Rotation, want)), 0f, 1f)) * (180f / MathF.PI);
        var step = turnSpeed * Time.DeltaTime;
        Transform.Rotation = angle <= step ? want : Quaternion.Slerp(Transform.Rotation, want, step / angle);
    }
}
