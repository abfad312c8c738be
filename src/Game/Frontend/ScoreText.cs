namespace PrimalHunt.Game.Frontend;

/// <summary>The slower floating score text.</summary>
public sealed class ScoreText : FloatingScoreText
{
    public ScoreText()
        : base(50f)
    {
    }
}
