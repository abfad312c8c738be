using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The colours the hunting level's interface is drawn in.</summary>
public sealed record InterfaceStyle
{
    /// <summary>Boxes behind the heads-up numbers.</summary>
    public Color Box { get; init; } = new(0.05f, 0.08f, 0.05f, 0.55f);

    /// <summary>The dimming behind a panel, and the loading screen.</summary>
    public Color Overlay { get; init; } = new(0f, 0f, 0f, 0.6f);

    public Color Backdrop { get; init; } = Color.FromHex(0x14200F);

    public Color Card { get; init; } = Color.FromHex(0x22311B, 0.95f);

    public Color Title { get; init; } = Color.FromHex(0xF2C14E);

    public Color Text { get; init; } = Color.White;

    public Color Muted { get; init; } = new(1f, 1f, 1f, 0.65f);

    public Color Button { get; init; } = Color.FromHex(0x4E7A2E);

    public Color ButtonText { get; init; } = Color.White;

    public Color Health { get; init; } = Color.FromHex(0xC8423A);

    public Color Track { get; init; } = new(0f, 0f, 0f, 0.5f);

    public Texture? ButtonSprite { get; init; }

    public Texture? PanelSprite { get; init; }
}
