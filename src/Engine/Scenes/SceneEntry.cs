namespace PrimalHunt.Engine.Scenes;

/// <summary>A registered scene: its name, its position in the scene list and its builder.</summary>
public sealed record SceneEntry(string Name, int Position, SceneBuilder Build);
