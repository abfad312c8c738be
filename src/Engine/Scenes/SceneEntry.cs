namespace PrimalHunt.Engine.Scenes;

/// <summary>
/// A registered scene: its name, its position in the scene list and its builder. <paramref name="Prepare"/>, when
/// given, makes ahead what the builder would otherwise make on the frame (sounds, pictures): it runs on a worker
/// while a background load's bar climbs, touches no host, and must leave the build correct however far it got.
/// </summary>
public sealed record SceneEntry(string Name, int Position, SceneBuilder Build, Action? Prepare = null);
