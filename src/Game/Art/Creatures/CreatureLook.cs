using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>
/// Everything that makes one creature look and move as it does. Lengths are metres; the creature faces -Z with
/// its feet on its origin. <see cref="Name"/> is the template name, so a copy is "Name(Clone)".
/// </summary>
public sealed record CreatureLook
{
    public required string Name { get; init; }

    public required CreatureKind Kind { get; init; }

    public BodyPlan Plan { get; init; } = BodyPlan.FourLegged;

    public CreatureFeatures Features { get; init; }

    public HornStyle Horns { get; init; } = HornStyle.ThreeHorned;

    /// <summary>Chest to rump.</summary>
    public float BodyLength { get; init; } = 3f;

    /// <summary>Half the body's width at its widest.</summary>
    public float BodyWidth { get; init; } = 0.7f;

    /// <summary>Half the body's height at its deepest.</summary>
    public float BodyDepth { get; init; } = 0.7f;

    /// <summary>Rise of the back above the body's axis towards the hips, for a humped back.</summary>
    public float Hump { get; init; }

    public float NeckLength { get; init; } = 1f;

    public float NeckRadius { get; init; } = 0.3f;

    /// <summary>Neck angle above the horizontal, in degrees.</summary>
    public float NeckPitch { get; init; } = 20f;

    /// <summary>Two neck parts ("Neck", "Neck2") for a long neck that bends along its length.</summary>
    public bool LongNeck { get; init; }

    public float HeadLength { get; init; } = 0.8f;

    /// <summary>Half the head's width.</summary>
    public float HeadWidth { get; init; } = 0.25f;

    /// <summary>Half the head's height.</summary>
    public float HeadDepth { get; init; } = 0.25f;

    /// <summary>Head angle relative to the horizontal, in degrees (negative points the snout down).</summary>
    public float HeadPitch { get; init; } = -10f;

    /// <summary>Ground to front shoulder (four legs) or to hip (two legs).</summary>
    public float FrontLegLength { get; init; } = 1.2f;

    /// <summary>Ground to hip for four legs; unused for two.</summary>
    public float BackLegLength { get; init; } = 1.2f;

    public float LegRadius { get; init; } = 0.18f;

    /// <summary>Small arms of two-legged creatures.</summary>
    public float ArmLength { get; init; } = 0.5f;

    public float TailLength { get; init; } = 2f;

    public float TailRadius { get; init; } = 0.3f;

    /// <summary>How far the tail hangs below the horizontal at rest, in degrees.</summary>
    public float TailDroop { get; init; } = 10f;

    /// <summary>1 to 3 tail parts ("Tail1" ...).</summary>
    public int TailSegments { get; init; } = 3;

    public Color Skin { get; init; } = Color.FromHex(0x6E7F3A);

    public Color Belly { get; init; } = Color.FromHex(0xC9B98A);

    /// <summary>Horns, plates, sail, crest, spikes.</summary>
    public Color Accent { get; init; } = Color.FromHex(0xC2562E);

    public SkinPattern Pattern { get; init; }

    public Color PatternColor { get; init; } = Color.FromHex(0x4D5A2A);

    /// <summary>Seconds for one walking stride (both legs).</summary>
    public float WalkCycle { get; init; } = 1.2f;

    /// <summary>Seconds for one running stride at clip speed 1.</summary>
    public float RunCycle { get; init; } = 0.8f;

    public VoiceStyle Voice { get; init; } = VoiceStyle.Roar;

    /// <summary>Base pitch of the voice, in Hz.</summary>
    public float VoicePitch { get; init; } = 70f;

    public bool Has(CreatureFeatures feature) => (Features & feature) == feature;
}
