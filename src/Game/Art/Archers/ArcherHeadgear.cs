namespace PrimalHunt.Game.Art.Archers;

/// <summary>What an archer wears on the head: the first thing that tells two archers apart from the tower's foot.</summary>
public enum ArcherHeadgear
{
    /// <summary>A pointed hood hanging down the back.</summary>
    Hood,

    /// <summary>A band round the brow with a tall feather.</summary>
    FeatherBand,

    /// <summary>A round iron cap with a nose guard.</summary>
    Helmet,

    /// <summary>A wide-brimmed ranger's hat.</summary>
    BrimmedHat,
}
