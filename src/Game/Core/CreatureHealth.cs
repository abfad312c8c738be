namespace PrimalHunt.Game.Core;

/// <summary>The health fill that creatures, weapons and level controllers agree on.</summary>
public static class CreatureHealth
{
    /// <summary>A creature dies when a hit leaves its fill at or below this.</summary>
    public const float DeathFill = 0.01f;
}
