using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// A sandstone lookout on the plateau, climbed by a stair of flat stones: from its top the hunter sees over the
/// scrub to the spawn ring. A trigger on the top step switches on the rails round the top's three open edges, so
/// a hunter backing away from a charge with his eye in the scope does not step off the drop. The rails stay off
/// until then: they are no obstacle when the creatures' walkable area is built.
/// </summary>
public static class SurvivalLookout
{
    public const string Name = "Lookout";
    public const string EdgeTriggerName = "Lookout Edge";

    public static readonly Vector2 Centre = new(13f, -6f);
    public const float TopHeight = 1.6f;
    public const int Steps = 6;

    private const float TopSize = 4f;
    private const float Tread = 0.8f;
    private const float StairWidth = 1.6f;
    private const float RailHeight = 1.2f;
    private const float RailThickness = 0.3f;

    public static SceneObject Build(GameHost host, SurvivalLayout layout)
    {
        var ground = layout.OnGround(Centre.X, Centre.Y);
        var lookout = host.Create(Name);
        lookout.Transform.Position = ground;
        var material = ArtMaterials.Vertex("Lookout");
        var stone = Color.FromHex(0xB4764E);

        // Sunk a little into the ground, so no gap shows where the plateau is not quite flat.
        const float sink = 0.3f;
        Block(host, lookout, material, stone, new Vector3(0f, (TopHeight - sink) / 2f, 0f), new Vector3(TopSize, TopHeight + sink, TopSize));

        var rise = TopHeight / (Steps + 1);
        var first = -(TopSize / 2f) - (Tread * Steps) + (Tread / 2f);
        for (var i = 0; i < Steps; i++)
        {
            var height = rise * (i + 1);
            Block(host, lookout, material, stone, new Vector3(first + (Tread * i), (height - sink) / 2f, 0f), new Vector3(Tread, height + sink, StairWidth));
        }

        var edge = host.Create(EdgeTriggerName, lookout.Transform);
        // Clear of the stones themselves: only a body standing on the top step reaches into it.
        edge.Transform.LocalPosition = new Vector3(first + (Tread * (Steps - 1)), (rise * Steps) + 1f, 0f);
        var zone = edge.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(Tread * 0.8f, 1.6f, StairWidth * 0.8f);
        const float half = TopSize / 2f;
        Rail(edge, lookout, new Vector3(half, TopHeight + (RailHeight / 2f), 0f), new Vector3(RailThickness, RailHeight, TopSize));
        Rail(edge, lookout, new Vector3(0f, TopHeight + (RailHeight / 2f), half), new Vector3(TopSize, RailHeight, RailThickness));
        Rail(edge, lookout, new Vector3(0f, TopHeight + (RailHeight / 2f), -half), new Vector3(TopSize, RailHeight, RailThickness));
        return lookout;
    }

    private static void Block(GameHost host, SceneObject lookout, Material material, Color color, Vector3 centre, Vector3 size)
    {
        var block = host.Create("Lookout Stone", lookout.Transform);
        block.Transform.LocalPosition = centre;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(size, color);
        renderer.Material = material;
        renderer.Dynamic = false;
        block.AddComponent<BoxCollider>().Size = size;
    }

    private static void Rail(SceneObject edge, SceneObject lookout, Vector3 centre, Vector3 size)
    {
        var rail = lookout.AddComponent<BoxCollider>();
        rail.Center = centre;
        rail.Size = size;
        rail.Enabled = false;
        edge.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = rail;
    }
}
