/*
 * Holds one shared, immutable description per creature kind and hands the right one out by kind.
 * Each look is built once, when the class's static initialisers run, and sets only what differs
 * from the defaults in CreatureLook, so changing a default there changes the looks that leave that
 * value out. Static initialisers run from top to bottom, which makes declaration order matter: the
 * look derived from TRex must come after it, and the list after all the looks. For then treats the
 * numeric value of a CreatureKind as a position in that list. To vary a look, copy it using a with
 * expression, since its properties can be set only at initialisation.
 */
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>The game's creature looks: the eight quarry dinosaurs, the goat and the cow, and two archery extras.</summary>
public static class CreatureLooks
{
    /// <summary>
    /// Plan is left out and falls back to four legs, so both leg lengths count: hips at 2 m against
    /// shoulders at 1.2 m put the rump 0.8 m higher than the chest, and Hump lifts the back a
    /// further 0.35 m towards the hips. The three main colours happen to equal the record's
    /// defaults but are written out, so a change of default leaves this animal as it is.
    /// </summary>
    public static CreatureLook Stegosaurus { get; } = new()
    {
        Name = "Stegosaurus",
        Kind = CreatureKind.Stegosaurus,
        Features = CreatureFeatures.BackPlates | CreatureFeatures.TailSpikes,
        BodyLength = 4.2f, BodyWidth = 0.95f, BodyDepth = 1f, Hump = 0.35f,
        NeckLength = 1.1f, NeckRadius = 0.32f, NeckPitch = 5f,
        HeadLength = 0.7f, HeadWidth = 0.2f, HeadDepth = 0.22f, HeadPitch = -15f,
        FrontLegLength = 1.2f, BackLegLength = 2f, LegRadius = 0.22f,
        TailLength = 3.8f, TailRadius = 0.42f, TailDroop = 5f,
        Skin = Color.FromHex(0x6E7F3A), Belly = Color.FromHex(0xC9B98A), Accent = Color.FromHex(0xC2562E),
        Pattern = SkinPattern.Stripes, PatternColor = Color.FromHex(0x4D5A2A),
        WalkCycle = 1.4f, RunCycle = 0.9f, Voice = VoiceStyle.Honk, VoicePitch = 95f,
    };

    /// <summary>
    /// BodyWidth and BodyDepth are half sizes, so this low, broad body is 2.3 m across but only 1.3
    /// m deep. A droop of 0 holds the tail level at rest.
    /// </summary>
    public static CreatureLook Ankylosaurus { get; } = new()
    {
        Name = "Ankylosaurus",
        Kind = CreatureKind.Ankylosaurus,
        Features = CreatureFeatures.SideSpikes | CreatureFeatures.TailClub,
        BodyLength = 3.6f, BodyWidth = 1.15f, BodyDepth = 0.65f, Hump = 0.2f,
        NeckLength = 0.5f, NeckRadius = 0.35f, NeckPitch = 0f,
        HeadLength = 0.7f, HeadWidth = 0.35f, HeadDepth = 0.22f, HeadPitch = -10f,
        FrontLegLength = 0.9f, BackLegLength = 1f, LegRadius = 0.22f,
        TailLength = 2.8f, TailRadius = 0.4f, TailDroop = 0f,
        Skin = Color.FromHex(0x7A6A55), Belly = Color.FromHex(0xBFAE8A), Accent = Color.FromHex(0xD8CFB0),
        Pattern = SkinPattern.Spots, PatternColor = Color.FromHex(0x5A4C3A),
        WalkCycle = 1.3f, RunCycle = 0.85f, Voice = VoiceStyle.Roar, VoicePitch = 62f,
    };

    /// <summary>
    /// On a two-legged plan FrontLegLength is the hip height, 2.6 m here, so that is the value to
    /// edit for a taller stance; BackLegLength just keeps its default. Pattern is not set either
    /// and stays at the zero value of SkinPattern.
    /// </summary>
    public static CreatureLook Spinosaurus { get; } = new()
    {
        Name = "Spinosaurus",
        Kind = CreatureKind.Spinosaurus,
        Plan = BodyPlan.TwoLegged,
        Features = CreatureFeatures.Sail | CreatureFeatures.Teeth,
        BodyLength = 3.6f, BodyWidth = 0.8f, BodyDepth = 0.95f,
        NeckLength = 1.4f, NeckRadius = 0.35f, NeckPitch = 35f,
        HeadLength = 1.8f, HeadWidth = 0.25f, HeadDepth = 0.3f, HeadPitch = -30f,
        FrontLegLength = 2.6f, LegRadius = 0.35f, ArmLength = 1f,
        TailLength = 5f, TailRadius = 0.55f, TailDroop = 8f,
        Skin = Color.FromHex(0x4F6C7A), Belly = Color.FromHex(0xD5C9A8), Accent = Color.FromHex(0xB8452F),
        WalkCycle = 1.5f, RunCycle = 1f, Voice = VoiceStyle.Roar, VoicePitch = 55f,
    };

    /// <summary>A crested duck-billed runner.</summary>
    public static CreatureLook Trinosaurus { get; } = new()
    {
        Name = "Trinosaurus",
        Kind = CreatureKind.Trinosaurus,
        Plan = BodyPlan.TwoLegged,
        Features = CreatureFeatures.Crest,
        BodyLength = 3.2f, BodyWidth = 0.85f, BodyDepth = 0.9f,
        NeckLength = 1.1f, NeckRadius = 0.3f, NeckPitch = 40f,
        HeadLength = 1f, HeadWidth = 0.22f, HeadDepth = 0.25f, HeadPitch = -40f,
        FrontLegLength = 2.2f, LegRadius = 0.32f, ArmLength = 0.9f,
        TailLength = 3.8f, TailRadius = 0.45f, TailDroop = 5f,
        Skin = Color.FromHex(0x5E8F4A), Belly = Color.FromHex(0xE0D28F), Accent = Color.FromHex(0xD9862B),
        Pattern = SkinPattern.Stripes, PatternColor = Color.FromHex(0x3F6A30),
        WalkCycle = 1.3f, RunCycle = 0.85f, Voice = VoiceStyle.Honk, VoicePitch = 120f,
    };

    /// <summary>
    /// Horns matches the record's default but is stated, so the three-horned head does not depend
    /// on that default. Pattern, by contrast, is left at the enum's zero value even though
    /// PatternColor is set.
    /// </summary>
    public static CreatureLook Triceratops { get; } = new()
    {
        Name = "Triceratops",
        Kind = CreatureKind.Triceratops,
        Features = CreatureFeatures.Frill | CreatureFeatures.Horns,
        Horns = HornStyle.ThreeHorned,
        BodyLength = 3.8f, BodyWidth = 1.1f, BodyDepth = 1f, Hump = 0.15f,
        NeckLength = 0.6f, NeckRadius = 0.45f, NeckPitch = 0f,
        HeadLength = 1.5f, HeadWidth = 0.42f, HeadDepth = 0.4f, HeadPitch = -15f,
        FrontLegLength = 1.4f, BackLegLength = 1.6f, LegRadius = 0.3f,
        TailLength = 2.4f, TailRadius = 0.45f, TailDroop = 8f,
        Skin = Color.FromHex(0x8B5A3C), Belly = Color.FromHex(0xCDB48F), Accent = Color.FromHex(0xEDE3C8),
        PatternColor = Color.FromHex(0xB03A2E),
        WalkCycle = 1.4f, RunCycle = 0.9f, Voice = VoiceStyle.Roar, VoicePitch = 75f,
    };

    /// <summary>The long-necked giant.</summary>
    public static CreatureLook Apatosaurus { get; } = new()
    {
        Name = "Apatosaurus",
        Kind = CreatureKind.Apatosaurus,
        LongNeck = true,
        BodyLength = 5.5f, BodyWidth = 1.4f, BodyDepth = 1.5f, Hump = 0.3f,
        NeckLength = 7f, NeckRadius = 0.5f, NeckPitch = 40f,
        HeadLength = 0.9f, HeadWidth = 0.3f, HeadDepth = 0.3f, HeadPitch = -40f,
        FrontLegLength = 3f, BackLegLength = 3.3f, LegRadius = 0.5f,
        TailLength = 8f, TailRadius = 0.7f, TailDroop = 12f,
        Skin = Color.FromHex(0x8A8F80), Belly = Color.FromHex(0xBEB9A0), Accent = Color.FromHex(0x6B705F),
        Pattern = SkinPattern.Spots, PatternColor = Color.FromHex(0x6F7468),
        WalkCycle = 2f, RunCycle = 1.4f, Voice = VoiceStyle.Honk, VoicePitch = 45f,
    };

    /// <summary>
    /// Name has a hyphen, unlike the property and the enum member, so a lookup by template name
    /// must use "T-Rex", or "T-Rex(Clone)" for a copy. Tiranosaurus is copied from this look: edits
    /// to sizes, Accent, Pattern, stride times or Voice here change that creature too, while its
    /// own Name, Kind, Skin, Belly, PatternColor and VoicePitch stay put. Keep this declaration
    /// above it, because the copy would otherwise be made from null and fail during type
    /// initialisation.
    /// </summary>
    public static CreatureLook TRex { get; } = new()
    {
        Name = "T-Rex",
        Kind = CreatureKind.TRex,
        Plan = BodyPlan.TwoLegged,
        Features = CreatureFeatures.Teeth,
        BodyLength = 4f, BodyWidth = 1f, BodyDepth = 1.15f,
        NeckLength = 1f, NeckRadius = 0.55f, NeckPitch = 25f,
        HeadLength = 1.7f, HeadWidth = 0.55f, HeadDepth = 0.55f, HeadPitch = -25f,
        FrontLegLength = 3f, LegRadius = 0.45f, ArmLength = 0.6f,
        TailLength = 5f, TailRadius = 0.7f, TailDroop = 5f,
        Skin = Color.FromHex(0x4B5A32), Belly = Color.FromHex(0xB7A67A), Accent = Color.FromHex(0xEFE7D0),
        Pattern = SkinPattern.Stripes, PatternColor = Color.FromHex(0x33401F),
        WalkCycle = 1.5f, RunCycle = 1f, Voice = VoiceStyle.Roar, VoicePitch = 45f,
    };

    /// <summary>
    /// TailDroop is measured downwards, so -2 lifts the tail slightly: over 1.8 m, held straight,
    /// the tip sits about 6 cm above the root.
    /// </summary>
    public static CreatureLook Velociraptor { get; } = new()
    {
        Name = "Velociraptor",
        Kind = CreatureKind.Velociraptor,
        Plan = BodyPlan.TwoLegged,
        Features = CreatureFeatures.Crest | CreatureFeatures.Teeth,
        BodyLength = 1.1f, BodyWidth = 0.25f, BodyDepth = 0.3f,
        NeckLength = 0.5f, NeckRadius = 0.1f, NeckPitch = 45f,
        HeadLength = 0.45f, HeadWidth = 0.1f, HeadDepth = 0.11f, HeadPitch = -45f,
        FrontLegLength = 0.85f, LegRadius = 0.09f, ArmLength = 0.45f,
        TailLength = 1.8f, TailRadius = 0.14f, TailDroop = -2f,
        Skin = Color.FromHex(0xB07A3E), Belly = Color.FromHex(0xE8D7B0), Accent = Color.FromHex(0x3A2A1E),
        Pattern = SkinPattern.Stripes, PatternColor = Color.FromHex(0x6E4524),
        WalkCycle = 0.7f, RunCycle = 0.45f, Voice = VoiceStyle.Shriek, VoicePitch = 300f,
    };

    /// <summary>
    /// A droop of -40 makes the short tail stand up, and at 0.12 m long it needs only one segment.
    /// Horns must be set here, since the default style is ThreeHorned.
    /// </summary>
    public static CreatureLook Goat { get; } = new()
    {
        Name = "Goat",
        Kind = CreatureKind.Goat,
        Features = CreatureFeatures.Horns | CreatureFeatures.Ears,
        Horns = HornStyle.SweptBack,
        BodyLength = 0.95f, BodyWidth = 0.25f, BodyDepth = 0.3f,
        NeckLength = 0.35f, NeckRadius = 0.1f, NeckPitch = 50f,
        HeadLength = 0.32f, HeadWidth = 0.09f, HeadDepth = 0.11f, HeadPitch = -40f,
        FrontLegLength = 0.55f, BackLegLength = 0.58f, LegRadius = 0.05f,
        TailLength = 0.12f, TailRadius = 0.05f, TailDroop = -40f, TailSegments = 1,
        Skin = Color.FromHex(0xD8D2C4), Belly = Color.FromHex(0xEAE6DC), Accent = Color.FromHex(0x8A7A62),
        WalkCycle = 0.6f, RunCycle = 0.4f, Voice = VoiceStyle.Bleat, VoicePitch = 420f,
    };

    /// <summary>
    /// At a droop of 75 degrees the tail hangs almost straight down. Held straight, 0.9 m of it
    /// drops about 0.87 m, just less than the 0.98 m from ground to hip, so lengthening the tail or
    /// shortening the back legs can bring the tip to the ground.
    /// </summary>
    public static CreatureLook Cow { get; } = new()
    {
        Name = "Cow",
        Kind = CreatureKind.Cow,
        Features = CreatureFeatures.Horns | CreatureFeatures.Ears | CreatureFeatures.Udder,
        Horns = HornStyle.Sideways,
        BodyLength = 1.9f, BodyWidth = 0.5f, BodyDepth = 0.55f, Hump = 0.05f,
        NeckLength = 0.45f, NeckRadius = 0.22f, NeckPitch = 25f,
        HeadLength = 0.55f, HeadWidth = 0.16f, HeadDepth = 0.18f, HeadPitch = -45f,
        FrontLegLength = 0.95f, BackLegLength = 0.98f, LegRadius = 0.09f,
        TailLength = 0.9f, TailRadius = 0.05f, TailDroop = 75f, TailSegments = 2,
        Skin = Color.FromHex(0xF2F0EA), Belly = Color.FromHex(0xF5F3EE), Accent = Color.FromHex(0xD8CCB0),
        Pattern = SkinPattern.Patches, PatternColor = Color.FromHex(0x1F1B18),
        WalkCycle = 1f, RunCycle = 0.6f, Voice = VoiceStyle.Moo, VoicePitch = 110f,
    };

    /// <summary>Horned hunter of the archery mode.</summary>
    public static CreatureLook Carnotaurus { get; } = new()
    {
        Name = "Carnotaurus",
        Kind = CreatureKind.Carnotaurus,
        Plan = BodyPlan.TwoLegged,
        Features = CreatureFeatures.Horns | CreatureFeatures.Teeth,
        Horns = HornStyle.Brow,
        BodyLength = 3.2f, BodyWidth = 0.75f, BodyDepth = 0.85f,
        NeckLength = 0.9f, NeckRadius = 0.35f, NeckPitch = 25f,
        HeadLength = 1f, HeadWidth = 0.3f, HeadDepth = 0.35f, HeadPitch = -25f,
        FrontLegLength = 2.4f, LegRadius = 0.32f, ArmLength = 0.35f,
        TailLength = 4f, TailRadius = 0.5f, TailDroop = 5f,
        Skin = Color.FromHex(0xA0412D), Belly = Color.FromHex(0xD8B894), Accent = Color.FromHex(0x2E2620),
        Pattern = SkinPattern.Stripes, PatternColor = Color.FromHex(0x6B2A1E),
        WalkCycle = 1.2f, RunCycle = 0.8f, Voice = VoiceStyle.Roar, VoicePitch = 70f,
    };

    /// <summary>The archery mode's tyrant: the T-Rex's build in dark grey with orange stripes.</summary>
    public static CreatureLook Tiranosaurus { get; } = TRex with
    {
        Name = "Tiranosaurus",
        Kind = CreatureKind.Tiranosaurus,
        Skin = Color.FromHex(0x5B5E63),
        Belly = Color.FromHex(0xC8BFAE),
        PatternColor = Color.FromHex(0xC7742F),
        VoicePitch = 50f,
    };

    /// <summary>
    /// Position is meaning here: each look must sit at the index equal to its Kind's numeric value,
    /// from Stegosaurus at 0 through Goat at 8 to Tiranosaurus at 11. Reordering this list or the
    /// enum alone would pair kinds with the wrong looks, so change both together and add a new look
    /// at its kind's number. The list must also stay below the looks it names, because a property
    /// not yet initialised would be stored as null.
    /// </summary>
    public static IReadOnlyList<CreatureLook> All { get; } =
    [
        Stegosaurus, Ankylosaurus, Spinosaurus, Trinosaurus, Triceratops, Apatosaurus, TRex, Velociraptor,
        Goat, Cow, Carnotaurus, Tiranosaurus,
    ];

    /// <summary>
    /// Indexes directly instead of searching, so the result's Kind equals the argument only while
    /// the list follows the enum's numbering. A value below 0 or above 11 throws an out-of-range
    /// exception rather than returning null. Callers asking for the same kind get the same
    /// instance.
    /// </summary>
    public static CreatureLook For(CreatureKind kind) => All[(int)kind];
}
