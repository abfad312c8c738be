using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Archers;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archery mode's shared data: the arrow the bow shoots next, the aim's feel and the selectable archers. One
/// per scene that needs it, made by <see cref="Create"/>; the scene fills in the templates it builds.
/// </summary>
public sealed class MainGameData
{
    /// <summary>Aim tilt per pixel of vertical drag, times a tenth: at 2, a 50-pixel drag tilts 10 degrees.</summary>
    public const float DefaultSensitivity = 2f;

    public const int DefaultMaxAimRotation = 35;

    public const int DefaultMaxPredictionLineSteps = 90;

    /// <summary>The arrow template the bow shoots next.</summary>
    public SceneObject? defaultArrow;

    public float sensitivity = DefaultSensitivity;

    /// <summary>Limit of the aim tilt either way, in degrees.</summary>
    public int maxAimRotation = DefaultMaxAimRotation;

    /// <summary>Most points of the flight preview.</summary>
    public int maxPredictionLineSteps = DefaultMaxPredictionLineSteps;

    public List<Character> characters = [];

    /// <summary>The game's four archers, cheapest first; the first is free. Templates are left for the scene.</summary>
    public static MainGameData Create() => new()
    {
        characters =
        [
            new Character
            {
                characterName = "Rowan",
                price = 0,
                description = "A forest ranger in a green hood. Steady hands and a yew longbow.",
                look = new ArcherLook(),
            },
            new Character
            {
                characterName = "Kaya",
                price = 250,
                description = "A plains hunter who tracks raptors for days. Light, quick and never misses twice.",
                look = new ArcherLook
                {
                    Height = 1.7f,
                    ShoulderWidth = 0.2f,
                    WaistWidth = 0.14f,
                    Skin = Color.FromHex(0xA8724E),
                    Hair = Color.FromHex(0x1A1410),
                    Tunic = Color.FromHex(0xB5793A),
                    Trousers = Color.FromHex(0x6E5236),
                    Leather = Color.FromHex(0x8A5A32),
                    Headgear = ArcherHeadgear.FeatherBand,
                    HeadgearColor = Color.FromHex(0xC23B2A),
                    BowWood = Color.FromHex(0x8A5B30),
                },
            },
            new Character
            {
                characterName = "Brann",
                price = 600,
                description = "A fort guard in an iron cap and a red cape. Has held the wall against the tyrant.",
                look = new ArcherLook
                {
                    Height = 1.9f,
                    ShoulderWidth = 0.26f,
                    WaistWidth = 0.21f,
                    Skin = Color.FromHex(0xE0B08E),
                    Hair = Color.FromHex(0x8A4E24),
                    Tunic = Color.FromHex(0x59606A),
                    Trousers = Color.FromHex(0x3A3A40),
                    Leather = Color.FromHex(0x4E3624),
                    Headgear = ArcherHeadgear.Helmet,
                    HeadgearColor = Color.FromHex(0x9AA0A6),
                    Cape = true,
                    CapeColor = Color.FromHex(0x8E2A24),
                    BowWood = Color.FromHex(0x3E2A1A),
                },
            },
            new Character
            {
                characterName = "Sable",
                price = 1200,
                description = "A wandering marksman under a wide hat. Fire and ice arrows are old friends.",
                look = new ArcherLook
                {
                    Height = 1.82f,
                    Skin = Color.FromHex(0xC99A76),
                    Hair = Color.FromHex(0xD8D2C4),
                    Tunic = Color.FromHex(0x2A2F45),
                    Trousers = Color.FromHex(0x24222A),
                    Boots = Color.FromHex(0x1A1614),
                    Leather = Color.FromHex(0x3A2A20),
                    Headgear = ArcherHeadgear.BrimmedHat,
                    HeadgearColor = Color.FromHex(0x3A2E26),
                    Cape = true,
                    CapeColor = Color.FromHex(0x1E3A5A),
                    BowWood = Color.FromHex(0xB8B0A0),
                },
            },
        ],
    };
}
