using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// A chase camera for a flying arrow: swings round behind its target, climbs to its height and looks at it. The
/// archery level keeps it switched off so the view stays with the archer.
/// </summary>
public sealed class FollowArrow : Behaviour
{
    public float distance = 4f;
    public float height = 1.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Transform? camTarget;

    protected override void OnAfterFrame()
    {
        if (camTarget is null || !SceneObject.IsAlive(camTarget.SceneObject))
        {
            return;
        }

        var wantedYaw = camTarget.EulerAngles.Y;
        var wantedHeight = camTarget.Position.Y + height;
        var yaw = LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * Time.DeltaTime);
        var y = Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);

        // Behind the target is along its +Z, the way it is not facing.
        var behind = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var position = camTarget.Position + (behind * distance);
        position.Y = y;
        Transform.Position = position;
        Transform.LookAt(camTarget.Position);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    private static float LerpAngle(float a, float b, float t) => a + (EulerMath.Wrap180(b - a) * Math.Clamp(t, 0f, 1f));
}
