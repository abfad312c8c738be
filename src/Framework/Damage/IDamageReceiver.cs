using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// Anything a shot, a melee sweep, an arrow or a blast can hurt. The hit dispatch finds it on the struck collider's
/// object (or, for parts of a character, its nearest parent) and calls <see cref="ApplyDamage"/> once per hit.
/// </summary>
public interface IDamageReceiver
{
    /// <summary>
    /// Takes <paramref name="amount"/> of damage at <paramref name="hitPoint"/>, coming along
    /// <paramref name="direction"/> (need not be normalised; zero when unknown). <paramref name="source"/> is what
    /// dealt it (the weapon, projectile or blast), or null.
    /// </summary>
    void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source);
}
