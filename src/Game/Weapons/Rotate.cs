using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Weapons;

/// <summary>Spins its object about the vertical at 100 degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += Time.DeltaTime * 100f;
        Transform.EulerAngles = angle;
    }
}
