namespace PrimalHunt.Game.Core;

/// <summary>
/// Marks what a sinking object passes through instead of landing on: the archery enemies, freeze areas and arrows,
/// and fallen bodies. Rooms above Creatures put it on their own behaviours.
/// </summary>
public interface ISinkThrough
{
}
