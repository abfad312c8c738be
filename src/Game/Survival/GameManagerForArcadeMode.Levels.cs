using System.Globalization;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Survival;

// The ladder: choosing the rung, the briefing, spawning and refilling, and deciding the level.
public sealed partial class GameManagerForArcadeMode
{
    /// <summary>Templates 0 to 6 are drawn for every spawn.</summary>
    public const int DrawnTemplates = 7;

    private const string KillObjective = "Kill  <color=#ffff00ff>{0}</color>  Deadly Dinosaurs";
    private const string ShotObjective =
        "Kill  <color=#ffff00ff>{0}</color>   Deadly Dinosaurs with Headshot\n\nKill  <color=#ff0000ff>{1}</color>   Deadly Dinosaurs with Bodyshot";

    private Transform? dino;
    private bool decided;

    private void PlacePlayer()
    {
        if (Player is null || PlayerSpawnPosition.Length == 0)
        {
            return;
        }

        var point = PlayerSpawnPosition[Random.Range(0, PlayerSpawnPosition.Length)].Transform.Position;
        Player.Transform.Position = point;

        // The mover keeps its own idea of where the player stands; the facing stays the scene's.
        Player.GetComponent<MovementController>()?.Teleport(point);
    }

    private void ShowBadge()
    {
        if (XplevelImage is null || XpImages.Length == 0)
        {
            return;
        }

        var stage = Preferences.GetInt(Prefs.PlayerXP);
        if (stage < 0 || stage >= XpImages.Length)
        {
            Log.Warning($"saved survival rank {stage} is not one of 0 to {XpImages.Length - 1}: the nearest badge is shown");
            stage = Math.Clamp(stage, 0, XpImages.Length - 1);
        }

        XplevelImage.Sprite = XpImages[stage];
    }

    private void ChooseLevel()
    {
        var restart = Preferences.GetInt(Prefs.GameRestart);
        if (restart == 1)
        {
            PlayerLevel = Preferences.GetInt(Prefs.PlayerLevel) - 1;
        }
        else if (restart == 0)
        {
            if (Preferences.GetInt(Prefs.PlayerLevel) == 0)
            {
                Preferences.SetInt(Prefs.PlayerLevel, 1);
            }

            PlayerLevel = Preferences.GetInt(Prefs.PlayerLevel);
        }

        // A damaged ladder position would leave an empty map with no way to win or lose: play the nearest rung.
        if (PlayerLevel < 1 || PlayerLevel > SurvivalLevel.LastLevel)
        {
            var nearest = Math.Clamp(PlayerLevel, 1, SurvivalLevel.LastLevel);
            Log.Warning($"survival level {PlayerLevel} is not one of 1 to {SurvivalLevel.LastLevel}: level {nearest} is played");
            PlayerLevel = nearest;
        }
    }

    private void SetUpLevel()
    {
        if (Level is not { } row)
        {
            return;
        }

        headDamage = row.HeadDamage;
        bodyDamage = row.BodyDamage;
        TotalAnimal = row.TotalAnimal;
        TimeToSurvive = row.TimeToSurvive;
        if (SurvivalLevel.IsShotLevel(PlayerLevel))
        {
            headShotReq = row.HeadShotReq;
            bodyShotReq = row.BodyShotReq;
        }

        Spawn(row.Initial);
    }

    private void Brief()
    {
        objectivePanel?.SetActive(true);
        var shots = SurvivalLevel.IsShotLevel(PlayerLevel);
        KilledAnimalBar?.SetActive(!shots);
        headshotBar?.SetActive(shots);
        bodyshotBar?.SetActive(shots);
        if (Objectivestring is not null)
        {
            Objectivestring.Content = shots
                ? string.Format(CultureInfo.InvariantCulture, ShotObjective, headShotReq, bodyShotReq)
                : string.Format(CultureInfo.InvariantCulture, KillObjective, TotalAnimal);
        }
    }

    /// <summary>Spawns <paramref name="count"/> creatures of random kinds at the spawn points from 0 upward, under "Dino".</summary>
    private void Spawn(int count)
    {
        dino ??= Host.Find(ObjectNames.Dino)?.Transform;
        var kinds = Math.Min(DrawnTemplates, Animals.Length);
        if (kinds == 0)
        {
            return;
        }

        for (var k = 0; k < count && k < WayPoints.Length; k++)
        {
            var point = WayPoints[k].Transform;
            Host.Copy(Animals[Random.Range(0, kinds)], point.Position, point.Rotation, dino);
        }
    }

    /// <summary>
    /// The hordes never stop coming, but the guns' reserves were packed for a hunt: every kill puts one more
    /// magazine into the reserve of each gun the hunter carries, up to its most, so a level can be fought to its end.
    /// </summary>
    private void Restock()
    {
        foreach (var weapon in Weapons)
        {
            var gun = weapon?.GetComponent<WeaponBehavior>();
            if (gun is { haveWeapon: true, doReload: true } && gun.ammo < gun.maxAmmo)
            {
                gun.ammo = Math.Min(gun.maxAmmo, gun.ammo + gun.bulletsPerClip);
            }
        }
    }

    private void Refill()
    {
        EnemyCount = CountCreatures();
        if (Level is { } row && EnemyCount <= row.RefillAtMost && TimeToSurvive > 0f)
        {
            Spawn(row.Refill);
        }
    }

    /// <summary>
    /// The creatures on the map, dead ones included until they are removed. Every creature of this scene is put
    /// under "Dino", so counting its tagged children counts them all without searching the whole scene.
    /// </summary>
    private int CountCreatures()
    {
        dino ??= Host.Find(ObjectNames.Dino)?.Transform;
        if (dino is null)
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < dino.ChildCount; i++)
        {
            if (dino.GetChild(i).SceneObject.CompareTag(GameTags.AttackBody))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Wins or loses the level once; a decided level is not decided again on later frames.</summary>
    private void Decide()
    {
        if (decided || Level is not { } row)
        {
            return;
        }

        var met = SurvivalLevel.IsShotLevel(PlayerLevel)
            ? HeadShots >= headShotReq && BodyShots >= bodyShotReq
            : AnimalKilled >= TotalAnimal;
        if (met && (TimeToSurvive <= 0f || SurvivalLevel.IsShotLevel(PlayerLevel)))
        {
            SetTimer(LevelClock.Stopped);
        }

        if (met)
        {
            Win(row);
        }
        else if (TimeToSurvive <= 0f)
        {
            decided = true;
            GamePanelSelect(GameOverPanelName);
        }
    }

    private void Win(SurvivalLevel row)
    {
        decided = true;
        if (row.Stage > 0 && Preferences.GetInt(Prefs.PlayerXP) < row.Stage)
        {
            if (LevelUpXpAnim is not null)
            {
                LevelUpXpAnim.SetActive(true);
                var picture = LevelUpXpAnim.GetComponentInChildren<Engine.UI.Image>();
                if (picture is not null && row.Stage < XpImages.Length)
                {
                    picture.Sprite = XpImages[row.Stage];
                }
            }

            Preferences.SetInt(Prefs.PlayerXP, row.Stage);
        }

        StartSequence(CompleteSequenceName, Complete());
        Preferences.SetInt(Prefs.PlayerLevel, PlayerLevel == SurvivalLevel.LastLevel ? SurvivalLevel.LastLevel : PlayerLevel + 1);
    }
}
