using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// What a weapon hit tells the creatures, by the tag of the struck collider's object. The one place that knows the
/// creature classes and the level controllers' per-hit damage.
/// </summary>
internal static class WeaponHits
{
    public const int HuntingScenePosition = 2;

    /// <summary>A dinosaur dies at or below this health fill; the hunting scene stops lowering it there.</summary>
    public const float DeathFill = 0.01f;

    public static void DispatchTag(WeaponBehavior weapon, SceneObject struck)
    {
        switch (struck.Tag)
        {
            case "OtherAnimal":
                struck.GetComponent<OtherAnimalAI>()?.BodyDeath();
                break;
            case "AttackBody":
                LowerHealth(weapon, struck, head: false);
                struck.GetComponent<AttackingAI>()?.BodyDeath();
                break;
            case "AttackHead":
                LowerHealth(weapon, struck, head: true);
                struck.GetComponentInParent<AttackingAI>()?.HedDeath();
                break;
        }
    }

    /// <summary>
    /// In the hunting scene, lowers an attacking dinosaur's health fill by the level's per-hit damage plus the
    /// weapon's damage / 50, but not once it is below the death fill (a dead dinosaur's bar stays where it fell).
    /// </summary>
    private static void LowerHealth(WeaponBehavior weapon, SceneObject struck, bool head)
    {
        var host = struck.Host;
        var extra = weapon.damage / 50f;
        if (host.Scenes.ActivePosition != HuntingScenePosition)
        {
            return;
        }

        var hunting = host.Find(GameManager.ObjectName)?.GetComponent<GameManager>();
        var ai = head ? struck.Transform.Root.SceneObject.GetComponent<AttackingAI>() : struck.GetComponent<AttackingAI>();
        if (hunting is null || ai?.healthBar is null || ai.healthBar.FillAmount < DeathFill)
        {
            return;
        }

        ai.healthBar.FillAmount -= (head ? hunting.headDamage : hunting.bodyDamage) + extra;
    }
}
