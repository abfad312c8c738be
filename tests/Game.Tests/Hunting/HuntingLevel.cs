using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

/// <summary>Starts hunting levels as the menu would and plays the hunter's part in them.</summary>
internal static class HuntingLevel
{
    /// <summary>Selects level <paramref name="level"/> of <paramref name="quarry"/>, loads the hunting scene and runs its first frame.</summary>
    public static GameManager Start(GameTestHost game, string quarry, int level)
    {
        Assert.True(HuntingLaunch.Apply(game.Host, quarry, level));
        game.Load("Jungle");
        game.Step();
        return game.FindComponent<GameManager>();
    }

    /// <summary>A body hit by a weapon that adds nothing to the level's per-hit damage.</summary>
    public static void ShootBody(AttackingAI creature) => creature.TakeShot(HitZone.Body, 0f);

    /// <summary>The same for a head hit.</summary>
    public static void ShootHead(AttackingAI creature) => creature.TakeShot(HitZone.Head, 0f);

    /// <summary>Kills the first <paramref name="count"/> living, active creatures with body shots.</summary>
    public static void KillActive(GameTestHost game, GameManager manager, int count)
    {
        var killed = 0;
        foreach (var creature in game.Host.FindComponents<AttackingAI>())
        {
            if (killed == count)
            {
                break;
            }

            if (!creature.Enabled)
            {
                continue;
            }

            while (creature.Enabled)
            {
                ShootBody(creature);
            }

            killed++;
        }

        Assert.Equal(count, killed);
    }

    public static bool Showing(Engine.Objects.SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    public static string Label(Text? text) => text?.Content ?? string.Empty;
}
