namespace PrimalHunt.Game.Archery;

/// <summary>One archery level: its time, the dinosaurs to kill, the special arrows it gives and the first path.</summary>
public sealed class PlayerLevelsItem
{
    public string Name = "";

    /// <summary>Seconds allowed.</summary>
    public float LevelTime;

    /// <summary>Dinosaurs to kill to win.</summary>
    public int NumberOfEnemy;

    public int NumberOfFreezArrows;

    public int NumberOfFireArrows;

    /// <summary>Path of the first dinosaur, 1 to 3.</summary>
    public int StartPath = 1;
}
