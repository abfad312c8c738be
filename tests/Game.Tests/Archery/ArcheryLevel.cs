using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

/// <summary>Starts the archery scene as the menu would and plays the archer's part in it.</summary>
internal static class ArcheryLevel
{
    /// <summary>Loads "TDArchery" with the tutorial done and <paramref name="level"/> saved, and runs its first frame.</summary>
    public static TDManager StartLevel(GameTestHost game, int level)
    {
        game.SetInt(Prefs.Tutorial, 1).SetInt(Prefs.Xp, level);
        return Start(game);
    }

    public static TDManager Start(GameTestHost game)
    {
        game.Load(SceneList.Archery);
        game.Step();
        return game.FindComponent<TDManager>();
    }

    public static TDDinoSpawner Spawner(TDManager manager) => manager.GetComponent<TDDinoSpawner>()!;

    /// <summary>Runs until the spawner has a living dinosaur that has started, and returns it.</summary>
    public static TDDinoAI NextDino(GameTestHost game, TDManager manager, float maxSeconds = 10f)
    {
        var spawner = Spawner(manager);
        TDDinoAI? found = null;
        game.RunUntilOrFail(() => (found = spawner.Spawned.FirstOrDefault(d => !d.Die && d.CurrentHealth > 0f)) is not null, "a dinosaur", maxSeconds);
        return found!;
    }

    /// <summary>Kills a dinosaur with plain body hits, as arrows would deliver them.</summary>
    public static void Kill(GameTestHost game, TDDinoAI dino)
    {
        while (dino.CurrentHealth > 0f)
        {
            game.Preferences.SetInt(Prefs.NormalHit, 1);
            dino.BodyHitDamageFn();
        }

        game.Step();
    }

    public static bool Showing(Engine.Objects.SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    public static void Press(GameTestHost game, Vector2 at)
    {
        game.Host.Input.SetPointerPosition(at);
        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.Step();
    }

    public static void Drag(GameTestHost game, Vector2 to)
    {
        game.Host.Input.SetPointerPosition(to);
        game.Step();
    }

    public static void Release(GameTestHost game)
    {
        game.Host.Input.SetPointerButton(PointerButton.Left, false);
        game.Step();
    }
}
