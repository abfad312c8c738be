namespace PrimalHunt.Game.Art.Creatures;

/// <summary>Names of a rig's parts, which its clips target. Legs: F/B front and back, L/R the creature's left and right.</summary>
public static class CreatureParts
{
    /// <summary>The rig root's only built child; every part hangs below it.</summary>
    public const string Model = "Model";

    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Neck2 = "Neck2";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string Plates = "Plates";
    public const string Spikes = "Spikes";
    public const string Club = "Club";
    public const string Sail = "Sail";
    public const string Crest = "Crest";
    public const string Frill = "Frill";
    public const string Horns = "Horns";
    public const string Ears = "Ears";
    public const string Udder = "Udder";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";

    /// <summary>Tail part names, base first: "Tail1", "Tail2", "Tail3".</summary>
    public static string Tail(int index) => index switch
    {
        1 => "Tail1",
        2 => "Tail2",
        3 => "Tail3",
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "tails have parts 1 to 3"),
    };

    /// <summary>Upper leg of a four-legged creature, e.g. "LegFL"; <paramref name="lower"/> gives "LowerLegFL".</summary>
    public static string QuadrupedLeg(bool front, bool left, bool lower = false) =>
        (lower ? "LowerLeg" : "Leg") + (front ? "F" : "B") + (left ? "L" : "R");

    /// <summary>Leg of a two-legged creature, e.g. "LegL"; <paramref name="lower"/> gives "LowerLegL".</summary>
    public static string BipedLeg(bool left, bool lower = false) => (lower ? "LowerLeg" : "Leg") + (left ? "L" : "R");
}
