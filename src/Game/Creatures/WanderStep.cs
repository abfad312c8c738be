namespace PrimalHunt.Game.Creatures;

/// <summary>What a wandering creature plays this frame.</summary>
internal enum WanderStep
{
    None,
    Walk,
    Idle,
}
