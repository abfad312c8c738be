namespace PrimalHunt.Game.Art.Creatures;

/// <summary>Every creature look the game draws: the campaign's quarry, the passive animals and the archery extras.</summary>
public enum CreatureKind
{
    Stegosaurus,
    Ankylosaurus,
    Spinosaurus,
    Trinosaurus,
    Triceratops,
    Apatosaurus,
    TRex,
    Velociraptor,
    Goat,
    Cow,
    Carnotaurus,
    Tiranosaurus,
}
