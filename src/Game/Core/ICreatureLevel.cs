using System.Numerics;

namespace PrimalHunt.Game.Core;

/// <summary>
/// A level controller as its creatures see it: the per-hit damage it gives them and what they report to it. The
/// controller lives on the object named <see cref="ObjectNames.GameManager"/>; a creature finds it there.
/// </summary>
public interface ICreatureLevel
{
    /// <summary>Health fill a body hit takes off, before the weapon's own share.</summary>
    float BodyDamage { get; }

    /// <summary>Health fill a head hit takes off, before the weapon's own share.</summary>
    float HeadDamage { get; }

    /// <summary>True once a creature has been shot: every creature charges from then on.</summary>
    bool Alerted { get; set; }

    /// <summary>True once the level is lost: creatures leave the player alone.</summary>
    bool PlayerDead { get; }

    /// <summary>A creature's bite landed on the player.</summary>
    void BitePlayer(float damage);

    /// <summary>A creature's bite landed on the player from <paramref name="from"/>; a level that shows where bites come from says so.</summary>
    void BitePlayer(float damage, Vector3 from) => BitePlayer(damage);

    /// <summary>A shot struck a creature in <paramref name="zone"/>.</summary>
    void ReportShot(HitZone zone);

    /// <summary>A creature that counts toward the level's goal died.</summary>
    void ReportKill();

    /// <summary>A creature that counts toward the level's goal died of a shot in <paramref name="zone"/>; a level that keeps trophies looks at it.</summary>
    void ReportKill(Engine.Objects.SceneObject creature, HitZone zone) => ReportKill();

    /// <summary>Points won (or, when negative, lost) by a shot.</summary>
    void AddPoints(int points);
}
