using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

/// <summary>Level-side half of the gun shop: the gun chosen in the menu is the first one drawn in a hunting level.</summary>
public sealed class GunSelected : Behaviour
{
    public PlayerWeapons _PlayerWeapon = null!;

    protected override void OnCreated()
    {
        if (Scenes.ActiveName == SceneList.Survival)
        {
            return;
        }

        var gun = Preferences.GetInt(Prefs.G);
        var order = _PlayerWeapon.weaponOrder;

        // A damaged or foreign save must not leave the player empty-handed: fall back to the shotgun.
        if (gun < 0 || gun > 9 || gun >= order.Length)
        {
            Log.Warning($"saved gun {gun} is not one of the ten guns; the level starts with gun 0");
            gun = 0;
        }

        _PlayerWeapon.firstWeapon = gun;
        order[gun].GetComponent<WeaponBehavior>()!.haveWeapon = true;
    }
}
