using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>
/// The player's weapons on the proving ground: the levels' own holder (ten guns, a frag grenade, the heads-up
/// pieces), with every gun owned so each can be tried.
/// </summary>
public static class ProvingGroundArmoury
{
    /// <summary>The AK47: a rifle with every fire mode, a fair first gun to try.</summary>
    public const int FirstWeapon = 2;

    /// <summary>
    /// Developer preference: the number of the gun (0 to 9) drawn first, so a screenshot run can show any gun
    /// without input. The grenade is never drawn first: it comes out with its own keys.
    /// </summary>
    public const string GunPreference = "ProvingGroundGun";

    public static SceneObject Build(GameHost host, SceneObject player, SceneObject camera)
    {
        // The saved shop choice is for the levels; here the first gun is fixed and all of them are owned.
        var first = host.Preferences.GetInt(GunPreference, FirstWeapon);
        if (first < 0 || first >= WeaponHolderBuilder.GunNames.Count)
        {
            host.Log.Warning($"{GunPreference} {first} is not a gun number (0 to {WeaponHolderBuilder.GunNames.Count - 1}); drawing the {WeaponHolderBuilder.GunNames[FirstWeapon]}");
            first = FirstWeapon;
        }

        var holder = WeaponHolderBuilder.Build(host, player, camera, firstWeapon: first, drawShopChoice: false);
        foreach (var weapon in holder.GetComponentsInChildren<WeaponBehavior>(includeInactive: true))
        {
            weapon.haveWeapon = true;
        }

        // The proving ground turns the view itself (the camera controller's own look), so it needs no saved sensitivity.
        if (camera.GetComponent<SmoothMouseLook>() is { } look)
        {
            look.Enabled = false;
        }

        return holder;
    }
}
