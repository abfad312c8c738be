using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes;

/// <summary>Builds the "ProvingGround" scene.</summary>
public static class ProvingGroundScene
{
    public static void Build(GameHost host)
    {
        var camera = host.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 2f, 8f);
        var sun = host.Create("Sun");
        sun.AddComponent<Light>();
        sun.Transform.LookAt(new System.Numerics.Vector3(0.3f, -1f, -0.4f));
    }
}
