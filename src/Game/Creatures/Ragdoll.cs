using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Creatures;

/// <summary>A fallen body: it lands tilted a little at random and is cleared away after <see cref="lifetime"/> seconds.</summary>
public sealed class Ragdoll : Behaviour
{
    public Transform? head;
    public Transform? legs;
    public Transform? chest;

    /// <summary>Largest forward or backward tilt, in degrees; the turn about the vertical is a quarter of it.</summary>
    public float randomRotation;

    public float lifetime;

    protected override void OnStart()
    {
        var euler = Transform.EulerAngles;
        euler.X += Random.Range(-randomRotation, randomRotation);
        euler.Y += Random.Range(-0.25f * randomRotation, 0.25f * randomRotation);
        Transform.EulerAngles = euler;
        Host.Remove(SceneObject, lifetime);
    }
}
