/*
 * Checks whether a reported kill counts as a trophy, builds its record from the saved quarry,
 * level, hit zone, gun and distance, and offers it to TrophyShelf, logging only when Offer returns
 * true.
 */
using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Timing;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Hunting;

// Trophies: a kill of the level's quarry is offered to the trophy room's shelf, which keeps the best of each kind.
public sealed partial class GameManager
{
    private const string CopySuffix = "(Clone)";

    private void RecordTrophy(SceneObject creature, HitZone zone)
    {
        var kind = Preferences.GetString(Prefs.Animal);
        var level = LevelSelection.Levelno;
        // The name test passes copies of the quarry's template, so companions and passive animals
        // from differently named templates end here.
        if (AnimalToBeSpawned is null || Prefs.LevelKeyPrefix(kind) is null || level < 1 || level > Prefs.LastLevel
            || creature.Name != AnimalToBeSpawned.Name + CopySuffix)
        {
            return;
        }

        // Without a player the distance is measured from the creature to itself, giving 0.
        var hunter = _PlayerHealth?.Transform.Position ?? creature.Transform.Position;
        var kill = new TrophyRecord(
            kind,
            level,
            zone == HitZone.Head,
            GunInHand(),
            Vector3.Distance(hunter, creature.Transform.Position),
            GameClock.WallClockUtc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        if (TrophyShelf.Offer(Preferences, Log, kill))
        {
            Log.Info($"new trophy: {kill.Kind} {kill.Format()}");
        }
    }

    private string GunInHand()
    {
        // A missing weapon holder gives -1; a number without a name falls back to the first gun.
        var number = PlayerWeapons?.GetComponent<Weapons.PlayerWeapons>()?.currentWeapon ?? -1;
        return GunSelection.GunName(number) ?? GunSelection.GunNames[0];
    }
}
