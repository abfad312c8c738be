namespace PrimalHunt.Game.Art.Creatures;

public enum HornStyle
{
    /// <summary>Two long brow horns and a short nose horn.</summary>
    ThreeHorned,

    /// <summary>Two short thick horns above the eyes.</summary>
    Brow,

    /// <summary>Two horns sweeping back over the neck.</summary>
    SweptBack,

    /// <summary>Two short horns pointing out to the sides.</summary>
    Sideways,
}
