namespace PrimalHunt.Game.Core;

/// <summary>The quarry kinds side by side: code under "Animal", the kind the menu hands over, its level scene.</summary>
public static class QuarryKinds
{
    /// <summary>The eight quarry codes in the order of <see cref="AllDinosaurus"/>.</summary>
    public static readonly IReadOnlyList<string> Codes = new[]
    {
        Prefs.Zebra, Prefs.Boar, Prefs.Bear, Prefs.Elephant, Prefs.Lion, Prefs.Rhino, Prefs.Stag, Prefs.Wolf,
    };

    /// <summary>The name the player sees for each quarry code, in the order of <see cref="Codes"/>.</summary>
    public static readonly IReadOnlyList<string> ShownNames = new[]
    {
        "STEGOSAURUS", "ANKYLOSAURUS", "SPINOSAURUS", "TRINOSAURUS", "TRICERATOPS", "APATOSAURUS", "T-REX", "VELOCIRAPTOR",
    };

    /// <summary>The name the player sees for a quarry code; the code itself for any other string.</summary>
    public static string ShownName(string quarryCode) => TryGetKind(quarryCode, out var kind) ? ShownNames[(int)kind] : quarryCode;

    /// <summary>The kind of a quarry code; false for any other string.</summary>
    public static bool TryGetKind(string? quarryCode, out AllDinosaurus kind)
    {
        for (var i = 0; i < Codes.Count; i++)
        {
            if (Codes[i] == quarryCode)
            {
                kind = (AllDinosaurus)i;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>The quarry code of a kind; null for a value outside the eight.</summary>
    public static string? Code(AllDinosaurus kind) => IsDefined(kind) ? Codes[(int)kind] : null;

    /// <summary>The level scene the menu loads for a kind, spelled as the menu passes it; null outside the eight.</summary>
    public static string? LevelScene(AllDinosaurus kind) => kind switch
    {
        AllDinosaurus.Stegosaurus or AllDinosaurus.Ankylosaurus or AllDinosaurus.Spinoaurous or AllDinosaurus.T_Rex => SceneList.Jungle,
        AllDinosaurus.Trinosaurus or AllDinosaurus.Triceratops or AllDinosaurus.Aptosaurus or AllDinosaurus.Velociraptor => SceneList.JungleLowerCase,
        _ => null,
    };

    public static bool IsDefined(AllDinosaurus kind) => kind is >= AllDinosaurus.Stegosaurus and <= AllDinosaurus.Velociraptor;
}
