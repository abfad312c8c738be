using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Projectiles;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// Lowers its whole object tree at 2 m/s until its trigger touches ground: anything solid except arrows, fallen
/// bodies, the archery enemies and freeze areas (<see cref="ISinkThrough"/>) and the ice of a frozen enemy.
/// </summary>
public sealed class PlaceOnGround : Behaviour
{
    public const float SinkSpeed = 2f;
    public const string IceCellName = "ice cell";

    public bool reachedGround;

    protected override void OnFrame()
    {
        if (!reachedGround)
        {
            Transform.Root.Position -= new Vector3(0f, SinkSpeed * Time.DeltaTime, 0f);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var top = other.Transform.Root.SceneObject;
        if (top.GetComponent<ISinkThrough>() is not null || top.GetComponent<ArrowProjectile>() is not null
            || top.GetComponent<Ragdoll>() is not null || other.SceneObject.Name == IceCellName)
        {
            return;
        }

        reachedGround = true;
    }
}
