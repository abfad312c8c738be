using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.Survival;
using PrimalHunt.Game.Survival;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Survival;

/// <summary>Opens the survival scene as the menu would and plays the hunter's part in it.</summary>
internal static class SurvivalLevel
{
    /// <summary>Loads "Survival Mode" with the ladder at <paramref name="level"/> (none saved when null) and runs its first frame.</summary>
    public static GameManagerForArcadeMode Start(GameTestHost game, int? level = null)
    {
        if (level is { } saved)
        {
            game.SetInt(Prefs.PlayerLevel, saved);
        }

        game.Load(SceneList.Survival);
        game.Step();
        return game.FindComponent<GameManagerForArcadeMode>();
    }

    /// <summary>Presses the briefing's start button and runs a frame.</summary>
    public static void Begin(GameTestHost game, GameManagerForArcadeMode manager)
    {
        var start = manager.objectivePanel!.Transform.FindDeep(SurvivalInterface.StartButtonName)!.SceneObject;
        Assert.True(start.GetComponent<Button>()!.Click());
        game.Step();
    }

    /// <summary>The creatures on the map, as the refill counts them.</summary>
    public static List<SceneObject> Creatures(GameTestHost game)
    {
        var dino = game.Find(ObjectNames.Dino).Transform;
        var list = new List<SceneObject>();
        for (var i = 0; i < dino.ChildCount; i++)
        {
            if (dino.GetChild(i).SceneObject.CompareTag(GameTags.AttackBody))
            {
                list.Add(dino.GetChild(i).SceneObject);
            }
        }

        return list;
    }

    public static bool Showing(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    public static string Label(Text? text) => text?.Content ?? string.Empty;

    public static int Count(GameTestHost game, string logLine) => game.Host.Log.Entries.Count(e => e.Message == logLine);
}
