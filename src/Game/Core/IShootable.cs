namespace PrimalHunt.Game.Core;

/// <summary>
/// A creature a weapon can hit. The weapon resolves the zone from the struck collider's tag and calls this once
/// per hit on the nearest shootable at or above the collider; the creature owns its health and its death.
/// </summary>
public interface IShootable
{
    /// <summary>A hit in <paramref name="zone"/> by a weapon of <paramref name="damage"/> points.</summary>
    void TakeShot(HitZone zone, float damage);
}
