using PrimalHunt.Engine.Timing;

namespace PrimalHunt.Engine.Hosting;

/// <summary>
/// A short line for the player that belongs to no scene (progress that cannot be saved): the desktop draws it at
/// the top of the screen over whatever scene runs, for <see cref="ShowSeconds"/> of real time.
/// </summary>
public sealed class PlayerNotice
{
    public const double ShowSeconds = 6.0;
    public const string SavingStopped = "Progress cannot be saved right now";
    public const string SavingResumed = "Progress is being saved again";
    public const string NoDataFolder = "Progress cannot be saved this run";

    private readonly GameClock clock;
    private double shownAt = double.NegativeInfinity;

    internal PlayerNotice(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>The line last shown, kept after it fades so tests can read it.</summary>
    public string? Text { get; private set; }

    /// <summary>The line to draw now, or null once it has been up long enough.</summary>
    public string? Current => Text is not null && clock.RealTime - shownAt < ShowSeconds ? Text : null;

    public void Show(string text)
    {
        Text = text;
        shownAt = clock.RealTime;
    }
}
