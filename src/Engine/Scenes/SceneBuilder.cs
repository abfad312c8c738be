using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Scenes;

/// <summary>Makes a scene's objects in the host; runs while lifecycle calls are held back, so fields can be filled freely.</summary>
public delegate void SceneBuilder(GameHost host);
