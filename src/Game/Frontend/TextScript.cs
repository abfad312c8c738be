namespace PrimalHunt.Game.Frontend;

/// <summary>The faster floating text: what was hit, standing over the points.</summary>
public sealed class TextScript : FloatingScoreText
{
    public TextScript()
        : base(100f, hangsBelow: false)
    {
    }
}
