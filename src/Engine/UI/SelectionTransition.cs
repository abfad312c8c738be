namespace PrimalHunt.Engine.UI;

/// <summary>How a button or slider shows its state on its target image.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>Tints the image with the state's colour.</summary>
    ColorTint,

    /// <summary>Shows the state's picture over the image's own sprite.</summary>
    SpriteSwap,
}
