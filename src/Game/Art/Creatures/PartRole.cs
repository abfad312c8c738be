namespace PrimalHunt.Game.Art.Creatures;

/// <summary>What a rig part does in the clips.</summary>
internal enum PartRole
{
    Body,
    Neck,
    Head,
    Jaw,
    UpperLeg,
    LowerLeg,
    Arm,
    Tail,

    /// <summary>Rides on its parent and is never moved by a clip.</summary>
    Ornament,
}
