using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// An orbit camera that circles <see cref="target"/> under look and scroll input. Positive <see cref="m_orbitY"/>
/// sits above the target looking down; positive <see cref="m_orbitX"/> circles to the right.
/// </summary>
public sealed class CameraMove : Behaviour
{
    public Transform? target;
    public OrbitSettings orbitSettings = new();
    public float m_orbitX;
    public float m_orbitY;
    public float m_orbitDistance;

    private Transform placement = null!;

    public void InitializeMouseOrbit()
    {
        m_orbitDistance = orbitSettings.distance;
        var angles = Transform.EulerAngles;
        m_orbitX = -EulerMath.Wrap180(angles.Y);
        m_orbitY = -EulerMath.Wrap180(angles.X);
    }

    protected override void OnEnabled() => placement = Transform;

    protected override void OnAfterFrame()
    {
        if (target is null)
        {
            return;
        }

        var o = orbitSettings;
        m_orbitX += Input.GetAxis("Mouse X") * o.horizontalSpeed;
        m_orbitY -= Input.GetAxis("Mouse Y") * o.verticalSpeed;
        o.distance -= Input.GetAxis("Mouse ScrollWheel") * o.distanceSpeed;
        m_orbitY = Math.Clamp(m_orbitY, o.minVerticalAngle, o.maxVerticalAngle);
        o.distance = Math.Clamp(o.distance, o.minDistance, o.maxDistance);

        m_orbitDistance += (o.distance - m_orbitDistance) * Math.Clamp(o.distanceDamping, 0f, 1f);
        var wanted = EulerMath.FromEuler(new Vector3(-m_orbitY, -m_orbitX, 0f));
        placement.Rotation = Quaternion.Slerp(placement.Rotation, wanted, Math.Clamp(o.orbitDamping * 2f, 0f, 1f));

        // Behind the target is +Z here, since objects look along -Z.
        placement.Position = target.Position + Vector3.Transform(new Vector3(0f, 0.25f, m_orbitDistance), placement.Rotation);
    }
}
