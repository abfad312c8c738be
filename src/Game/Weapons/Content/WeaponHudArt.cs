using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>The pictures of the weapons' heads-up pieces; a missing one draws as a plain tinted square.</summary>
public sealed record WeaponHudArt
{
    public Texture? CrosshairSprite { get; init; }

    public Texture? HitMarkerSprite { get; init; }

    /// <summary>The head-shot marker: a ring round the cross, so it reads apart from the body one by its shape.</summary>
    public Texture? HeadHitMarkerSprite { get; init; }

    public Texture? ScopeSprite { get; init; }

    public Texture? ZoomSprite { get; init; }

    public Texture? ReloadSprite { get; init; }

    public Texture? FireModeSprite { get; init; }
}
