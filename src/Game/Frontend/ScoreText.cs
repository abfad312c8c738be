namespace PrimalHunt.Game.Frontend;

/// <summary>The slower floating text: the points of a kill, hanging under the hit text.</summary>
public sealed class ScoreText : FloatingScoreText
{
    public ScoreText()
        : base(50f, hangsBelow: true)
    {
    }
}
