using System.Numerics;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Randomness;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// The wandering both the attacking and the passive creatures do between their waypoints: walk to the current one,
/// idle there while the wander time runs down, then pick another at random. The caller plays the clip it is told.
/// </summary>
internal static class WaypointWander
{
    /// <summary>Metres from a waypoint that count as being at it.</summary>
    public const float Reach = 5f;

    /// <summary>Wander time above which the creature walks on or idles, below which it picks a new waypoint.</summary>
    public const float Threshold = 10f;

    /// <summary>One frame of wandering; returns the clip to play (walk or idle) or null to leave it.</summary>
    public static WanderStep Step(Vector3 position, SceneObject?[] wayPoints, int count, ref int index, ref float animTime, NavAgent? agent, float deltaTime, RandomSource random)
    {
        var target = wayPoints[index];
        if (target is null)
        {
            return WanderStep.None;
        }

        var d = Vector3.Distance(position, target.Transform.Position);
        if (d > Reach && animTime > Threshold)
        {
            agent?.SetDestination(target.Transform.Position);
            animTime += deltaTime * 0.5f;
            return WanderStep.Walk;
        }

        if (d < Reach && animTime > Threshold)
        {
            agent?.SetDestination(position);
            animTime -= deltaTime;
            return WanderStep.Idle;
        }

        if (animTime < Threshold && d != Reach)
        {
            animTime += deltaTime * 0.5f;
            index = random.Range(0, count);
            var next = wayPoints[index];
            if (next is not null)
            {
                agent?.SetDestination(next.Transform.Position);
            }

            return WanderStep.Walk;
        }

        return WanderStep.None;
    }
}
