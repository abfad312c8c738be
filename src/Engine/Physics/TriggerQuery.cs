namespace PrimalHunt.Engine.Physics;

/// <summary>Whether a query reports trigger colliders: hit zones are often triggers, walls and ground never are.</summary>
public enum TriggerQuery
{
    Include,
    Skip,
}
