/*
 * Selects the colours and the mesh name that BowDesign.Arrow gives an arrow.
 */
namespace PrimalHunt.Game.Art.Weapons;

public enum ArrowKind
{
    Plain,
    Fire,
    Ice,
}
