using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// One hit zone of a character (head, limb): passes its hits on to the character's <see cref="CharacterDamage"/>
/// with its own <see cref="damageMultiplier"/> (a head takes more).
/// </summary>
public sealed class LocationDamage : Behaviour, IDamageReceiver
{
    /// <summary>The character this zone belongs to; found in the parents when left empty.</summary>
    public CharacterDamage? character;

    public float damageMultiplier = 1f;

    /// <summary>The character the hits go to.</summary>
    public CharacterDamage? Character => character ??= GetComponentInParent<CharacterDamage>();

    /// <summary>The character's brain, whose enabled flag says whether hits count.</summary>
    public Behaviour? AIComponent => Character?.aiComponent;

    /// <summary>Hits count now: the character is alive and its brain runs.</summary>
    public bool AcceptsDamage => Character?.AcceptsDamage ?? false;

    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source) =>
        Character?.ApplyDamage(amount * damageMultiplier, hitPoint, direction, source);
}
