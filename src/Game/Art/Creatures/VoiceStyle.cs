namespace PrimalHunt.Game.Art.Creatures;

/// <summary>How a creature's calls are synthesized.</summary>
public enum VoiceStyle
{
    /// <summary>Deep rumbling roar.</summary>
    Roar,

    /// <summary>High, rasping shriek.</summary>
    Shriek,

    /// <summary>Honking, hollow call.</summary>
    Honk,

    /// <summary>A goat's bleat.</summary>
    Bleat,

    /// <summary>A cow's moo.</summary>
    Moo,
}
