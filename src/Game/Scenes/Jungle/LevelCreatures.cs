using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// Lets in the beasts and roamers the hunting scene places, each from its own level on, and adds every one let in
/// to the level's kill target. They report their kills like the quarry, so without this a beast would stand in for
/// a quarry kill; with it the target still asks for every quarry (and companion) the level table spawns.
/// </summary>
public sealed class LevelCreatures : Behaviour
{
    public GameManager? game;
    public SceneObject[] placed = [];

    /// <summary>The first level each entry of <see cref="placed"/> takes part in.</summary>
    public int[] fromLevel = [];

    /// <summary>How many placed creatures this level lets in.</summary>
    public int LetIn { get; private set; }

    protected override void OnStart()
    {
        var level = LevelSelection.Levelno;
        LetIn = 0;
        for (var i = 0; i < placed.Length && i < fromLevel.Length; i++)
        {
            if (level >= fromLevel[i] && level <= Core.Prefs.LastLevel)
            {
                placed[i].SetActive(true);
                LetIn++;
            }
        }

        if (game is not null)
        {
            game.TotalAnimal += LetIn;
        }
    }
}
