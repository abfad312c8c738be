namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>Which count an objective bar follows.</summary>
public enum ObjectiveKind
{
    Kills,
    HeadShots,
    BodyShots,
}
