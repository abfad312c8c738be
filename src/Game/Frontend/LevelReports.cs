using System.Numerics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Frontend;

/// <summary>How a first-person level controller takes the creatures' reports of bites and shots.</summary>
public static class LevelReports
{
    /// <summary>A bite hurts the hunter while his health bar still shows any; <paramref name="from"/> is where the biter stood.</summary>
    public static void Bite(Slider? health, PlayerController? player, float damage, Vector3? from = null)
    {
        if (health is not null && health.Value > 0f)
        {
            player?.ApplyDamage(damage, from);
        }
    }

    public static void CountShot(HitZone zone, ref int headShots, ref int bodyShots)
    {
        if (zone == HitZone.Head)
        {
            headShots++;
        }
        else
        {
            bodyShots++;
        }
    }
}
