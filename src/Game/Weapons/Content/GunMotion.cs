using System.Numerics;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>How a gun model moves in its clips: the kick of a shot, the reload and the moving parts it has.</summary>
public sealed record GunMotion
{
    /// <summary>Length of "Fire" in seconds; bolt and pump guns take longer to work the action.</summary>
    public float FireLength { get; init; } = 0.22f;

    /// <summary>How far a shot pushes the model back (metres, +Z is toward the eye) and tips it up (degrees).</summary>
    public float KickBack { get; init; } = 0.035f;

    public float KickPitch { get; init; } = 5f;

    /// <summary>Length of "Reload" in seconds at speed 1.</summary>
    public float ReloadLength { get; init; } = 1.6f;

    public bool ShellByShell { get; init; }

    /// <summary>Path and rest position of the magazine, dropped and refitted by a whole-magazine reload.</summary>
    public string? MagazinePath { get; init; }

    public Vector3? MagazineRest { get; init; }

    /// <summary>Path, rest position and travel of the bolt or pump slide, worked after each shot.</summary>
    public string? BoltPath { get; init; }

    public Vector3? BoltRest { get; init; }

    public Vector3 BoltTravel { get; init; } = new(0f, 0f, 0.06f);
}
