using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// Lets in the beasts and roamers the hunting scene places, each from its own level on, and stands between them and
/// the level: they report to the level as any creature does, but each kill of one also raises the kill target by
/// one. A beast is a kill on the counter, yet it never stands in for the quarry the level table asks for.
/// </summary>
public sealed class LevelCreatures : Behaviour, ICreatureLevel
{
    public GameManager? game;
    public SceneObject[] placed = [];

    /// <summary>The first level each entry of <see cref="placed"/> takes part in.</summary>
    public int[] fromLevel = [];

    private ICreatureLevel? level;

    /// <summary>How many placed creatures this level lets in.</summary>
    public int LetIn { get; private set; }

    float ICreatureLevel.BodyDamage => Level()?.BodyDamage ?? 1f;

    float ICreatureLevel.HeadDamage => Level()?.HeadDamage ?? 1f;

    bool ICreatureLevel.Alerted
    {
        get => Level()?.Alerted ?? false;
        set
        {
            if (Level() is { } l)
            {
                l.Alerted = value;
            }
        }
    }

    bool ICreatureLevel.PlayerDead => Level()?.PlayerDead ?? false;

    void ICreatureLevel.BitePlayer(float damage) => Level()?.BitePlayer(damage);

    void ICreatureLevel.BitePlayer(float damage, Vector3 from) => Level()?.BitePlayer(damage, from);

    void ICreatureLevel.ReportShot(HitZone zone) => Level()?.ReportShot(zone);

    void ICreatureLevel.ReportKill()
    {
        // The target first: the level must never see the kill without the extra it asks for.
        if (game is not null)
        {
            game.TotalAnimal++;
        }

        Level()?.ReportKill();
    }

    void ICreatureLevel.AddPoints(int points) => Level()?.AddPoints(points);

    protected override void OnStart()
    {
        var number = LevelSelection.Levelno;
        LetIn = 0;
        for (var i = 0; i < placed.Length && i < fromLevel.Length; i++)
        {
            if (number < fromLevel[i] || number > Prefs.LastLevel)
            {
                continue;
            }

            if (placed[i].GetComponent<AttackingBeastAI>() is { } beast)
            {
                beast._GameManager = this;
            }

            if (placed[i].GetComponent<SurvivalAI>() is { } roamer)
            {
                roamer._GameManager = this;
            }

            placed[i].SetActive(true);
            LetIn++;
        }
    }

    private ICreatureLevel? Level() => level ??= Host.Find(ObjectNames.GameManager)?.GetComponent<ICreatureLevel>();
}
