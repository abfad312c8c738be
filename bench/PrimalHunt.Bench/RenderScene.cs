namespace PrimalHunt.Bench;

/// <summary>
/// A row of the render bench: a scene a player runs, by its registered name, and for a hunting level the quarry
/// code and level the menu would hand over. A row whose scene the build does not register is skipped. A row that
/// is <paramref name="Briefed"/> presses its level's briefing button first, so it measures play, not a still world.
/// </summary>
public sealed record RenderScene(string Label, string Scene, string? Quarry = null, int Level = 0, bool Briefed = false);
