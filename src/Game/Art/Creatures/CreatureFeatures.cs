namespace PrimalHunt.Game.Art.Creatures;

/// <summary>The extra parts a look carries on top of body, neck, head, jaw, legs and tail.</summary>
[Flags]
public enum CreatureFeatures
{
    None = 0,

    /// <summary>Two rows of upright plates along the back ("Plates").</summary>
    BackPlates = 1,

    /// <summary>A cluster of spikes at the tail's end ("Spikes").</summary>
    TailSpikes = 2,

    /// <summary>A row of spikes down each flank ("Spikes").</summary>
    SideSpikes = 4,

    /// <summary>A bony club at the tail's end ("Club").</summary>
    TailClub = 8,

    /// <summary>A tall fin on the back ("Sail").</summary>
    Sail = 16,

    /// <summary>A long tube sweeping back from the head, or a feather tuft on a small head ("Crest").</summary>
    Crest = 32,

    /// <summary>A bony shield rising behind the head ("Frill").</summary>
    Frill = 64,

    /// <summary>Horns on the head, shaped by the look's <see cref="HornStyle"/> ("Horns").</summary>
    Horns = 128,

    /// <summary>Two ears ("Ears").</summary>
    Ears = 256,

    /// <summary>An udder under the belly ("Udder").</summary>
    Udder = 512,

    /// <summary>A row of teeth along the jaw and the upper mouth (part of the head and jaw meshes).</summary>
    Teeth = 1024,
}
