/*
 * Tests which weapon the inventory selects: searching forwards and backwards, skipping rules,
 * keys, counting, and what a scene grants at the start. Most tests use plain numbered weapons and
 * state ownership as a string of digits, which Own turns into haveWeapon flags. The search tests
 * call FindNext and FindPrevious directly, while the key tests tap a key, let time pass and then
 * look at currentWeapon. Saved purchases and the saved gun are written through the preferences
 * callback given when the rig starts.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class InventoryTests
{
    /// <summary>
    /// In "02" with 2 drawn, both directions end at 0, one by wrapping round and the other by
    /// stepping down. In "4" the only owned weapon is already drawn, so both searches give -1.
    /// </summary>
    public static TheoryData<string, int, int, int> SearchCases => new()
    {
        // owned weapons, drawn weapon, "next" finds, "previous" finds (-1: nothing to select)
        { "01234", 4, 0, 3 },
        { "01234", 0, 1, 4 },
        { "01234", 2, 3, 1 },
        { "02", 2, 0, 0 },
        { "04", 0, 4, 4 },
        { "4", 4, -1, -1 },
        { "34", 4, 3, 3 },
        { "13", 3, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(SearchCases))]
    public void NextAndPreviousSearchTheOrderAndWrap(string owned, int drawn, int next, int previous)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 5, r => Own(r, owned));

        Assert.Equal(next, rig.Inventory.FindNext(drawn, skipBackup: false));
        Assert.Equal(previous, rig.Inventory.FindPrevious(drawn));
    }

    [Fact]
    public void NextNeverReconsidersTheLastIndexWhenItIsDrawnAndSkipsWeaponsThatDoNotCycle()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 5, r =>
        {
            Own(r, "0124");
            r.Weapons[1].cycleSelect = false;
        });

        // Weapon 1 is owned but does not cycle, so the search from 0 passes over it and lands on
        // 2; going back from 2 passes over it too and lands on 0.
        Assert.Equal(2, rig.Inventory.FindNext(0, skipBackup: false));
        Assert.Equal(0, rig.Inventory.FindNext(4, skipBackup: false));
        Assert.Equal(0, rig.Inventory.FindPrevious(2));
    }

    [Fact]
    public void AfterADropTheNextRuleSkipsTheBackupWeapon()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 5, r => Own(r, "0134"));

        Assert.Equal(1, rig.Inventory.FindNext(0, skipBackup: false));
        // With the backup skipped, weapon 1 is passed over and weapon 2 is not owned, so the
        // search reaches 3.
        Assert.Equal(3, rig.Inventory.FindNext(0, skipBackup: true));
        Assert.Equal(0, rig.Inventory.FindNext(4, skipBackup: true));
    }

    [Fact]
    public void TheNextKeyDrawsTheNextOwnedWeaponOnlyAfterTheFirstTwoSeconds()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 4, r => Own(r, "023"));

        // This tap falls inside the first two seconds and must be lost, not stored: the weapon is
        // still 0 a second later.
        rig.Tap(Key.E);
        rig.Run(1f);
        Assert.Equal(0, rig.Inventory.currentWeapon);

        rig.PastStartUp();
        rig.Tap(Key.E);
        // Switching takes time, so the result and the active objects are read a second after the
        // tap.
        rig.Run(1f);
        Assert.Equal(2, rig.Inventory.currentWeapon);
        Assert.True(rig.Holder.Transform.Find("AK47")!.SceneObject.ActiveSelf);
        Assert.False(rig.Holder.Transform.Find("Shotgun")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.H)]
    [InlineData(Key.Digit0)]
    [InlineData(Key.X)]
    [InlineData(Key.Digit1)]
    public void HolsterSwitchAndDropActOnlyOnOwnedGunsThatCanBeLeftInTheWorld(Key key)
    {
        // A hunt carries the chosen gun alone; the game's guns have no loose template to drop.
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 2));
        rig.PastStartUp();

        rig.Tap(key);
        rig.Run(1f);

        // All four keys must leave the AK47 in slot 2 owned, drawn and visible.
        Assert.Equal(2, rig.Inventory.currentWeapon);
        Assert.True(rig.Drawn.haveWeapon);
        Assert.True(rig.Holder.Transform.Find("AK47")!.SceneObject.ActiveSelf);
        Assert.False(rig.Holder.Transform.Find("Shotgun")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("01", 0)]
    [InlineData("012", 1)]
    [InlineData("1234", 3)]
    [InlineData("0", 0)]
    public void TotalWeaponsIgnoresWeaponZeroAndTheBackupWeapon(string owned, int total)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 5, r => Own(r, owned));

        // In "012" only weapon 2 counts, giving 1; in "1234" weapons 2, 3 and 4 count, giving 3.
        Assert.Equal(total, rig.Inventory.totalWeapons);
        Assert.False(rig.Weapons[1].droppable);
    }

    [Theory]
    [InlineData(null, "01234")]
    [InlineData(Prefs.Hk416Purchased, "012348")]
    [InlineData(Prefs.Cqc11Purchased, "012346")]
    public void TheSurvivalSceneOwnsTheFreeGunsAndTheBoughtOnes(string? bought, string owned)
    {
        // The setup hands out all ten guns on purpose: the scene must take away those that are
        // neither free nor bought. Gun 5 is never expected, because its purchase key is set to 2.
        using var rig = WeaponRig.Start(WeaponRig.SurvivalScene, 10, r => Own(r, "0123456789"), prefs =>
        {
            // A purchase key counts only when it is exactly 1.
            prefs.SetInt(Prefs.Sniper2Purchased, 2);
            if (bought is not null)
            {
                prefs.SetInt(bought, 1);
            }
        });

        for (var i = 0; i < 10; i++)
        {
            // The slot number is turned into its digit, so slot 8 is expected when the string
            // contains '8'.
            var expected = owned.Contains((char)('0' + i));
            Assert.Equal(expected, rig.Weapons[i].haveWeapon);
            Assert.Equal(expected, rig.Weapons[i].cycleSelect);
        }
    }

    /// <summary>
    /// A saved 3 is honoured in a hunt, while 12 and -4 fall back to gun 0. The survival scene
    /// ignores the saved number and starts with gun 0.
    /// </summary>
    [Theory]
    [InlineData(WeaponRig.HuntingScene, 3, 3)]
    [InlineData(WeaponRig.HuntingScene, 12, 0)]
    [InlineData(WeaponRig.HuntingScene, -4, 0)]
    [InlineData(WeaponRig.SurvivalScene, 3, 0)]
    public void TheSavedGunIsDrawnFirstAndANumberOutsideTheTenGivesGunZero(string scene, int saved, int drawn)
    {
        using var rig = WeaponRig.Start(scene, 10, r =>
        {
            Own(r, string.Empty);
            // GunSelected needs its inventory reference set here, before the rig runs, as this
            // test does not use the game's own holder.
            r.Holder.AddComponent<GunSelected>()._PlayerWeapon = r.Inventory;
        }, prefs => prefs.SetInt(Prefs.G, saved));

        rig.Run(0.5f);
        Assert.Equal(drawn, rig.Inventory.currentWeapon);
        Assert.True(rig.Weapons[drawn].haveWeapon);
        Assert.True(rig.Weapons[drawn].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Sets the flag of every weapon, so those not named lose it, whatever they had before. One
    /// digit stands for one slot, which limits this notation to slots 0 to 9.
    /// </summary>
    private static void Own(WeaponRig rig, string owned)
    {
        for (var i = 0; i < rig.Weapons.Count; i++)
        {
            rig.Weapons[i].haveWeapon = owned.Contains((char)('0' + i));
        }
    }
}
