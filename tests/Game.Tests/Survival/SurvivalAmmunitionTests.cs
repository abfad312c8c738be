/*
 * Plays survival rung 1 headless and checks the reserve ammunition: an empty gun stays empty, then
 * one kill refills the reserve of both guns checked and the current gun reloads from it.
 * SurvivalLevel opens the scene and dismisses the briefing before any gun is touched.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Survival;

public sealed class SurvivalAmmunitionTests
{
    [Fact]
    public void An_emptied_reserve_is_restocked_by_kills_so_the_gun_reloads_again()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        game.RunSeconds(2.5f);
        var inventory = game.FindComponent<PlayerWeapons>();
        var gun = inventory.weaponOrder[inventory.currentWeapon].GetComponent<WeaponBehavior>()!;

        // The hunt's reserve ran dry: the reload key has nothing to load.
        gun.bulletsLeft = 0;
        gun.ammo = 0;
        Tap(game, Key.R);
        game.RunSeconds(2.5f);
        Assert.Equal(0, gun.bulletsLeft);

        // A kill puts a magazine into every carried gun's reserve, never past its most.
        var shotgun = inventory.weaponOrder[0].GetComponent<WeaponBehavior>()!;
        // One round below the limit, so adding a whole magazine would overshoot; ending exactly on
        // maxAmmo shows the cap.
        shotgun.ammo = shotgun.maxAmmo - 1;
        SurvivalLevel.Creatures(game)[0].GetComponent<AttackingAI>()!.TakeShot(HitZone.Body, 0f);
        Assert.Equal((1, gun.bulletsPerClip), (Game.Survival.GameManagerForArcadeMode.AnimalKilled, gun.ammo));
        Assert.Equal(shotgun.maxAmmo, shotgun.ammo);

        // R is not tapped again: the restocked gun reloads by itself, moving its one magazine out
        // of the reserve, which ends at 0.
        game.RunUntilOrFail(() => gun.bulletsLeft == gun.bulletsPerClip, "the reload of the restocked gun", maxSeconds: 4f);
        Assert.Equal(0, gun.ammo);
    }

    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
