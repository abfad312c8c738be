namespace PrimalHunt.Game.Core;

/// <summary>The eight quarry kinds the menu hands to a hunting level. The value names are never shown.</summary>
public enum AllDinosaurus
{
    Stegosaurus = 0,
    Ankylosaurus = 1,
    Spinoaurous = 2,
    Trinosaurus = 3,
    Triceratops = 4,
    Aptosaurus = 5,
    T_Rex = 6,
    Velociraptor = 7,
}
