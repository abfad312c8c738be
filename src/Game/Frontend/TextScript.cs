namespace PrimalHunt.Game.Frontend;

/// <summary>The faster floating score text.</summary>
public sealed class TextScript : FloatingScoreText
{
    public TextScript()
        : base(100f)
    {
    }
}
