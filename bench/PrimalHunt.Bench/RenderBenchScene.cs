/*
 * Builds a repeatable level for the synthetic render benchmark. RenderBench registers Build as a
 * scene, then calls PlaceEye to turn the camera before its frames. Terrain, props, creatures and
 * eye all take their ground level from Height, so changing that function moves them together.
 * Random choices come from sources with fixed seeds, so each run draws the same scene and its
 * figures can be compared. World objects go through Part and interface ones through Element, while
 * GunLayer divides the view between the two cameras.
 */
using System.Numerics;
using PrimalHunt.Desktop.Scenes;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Bench;

/// <summary>
/// A level the size of the last hunting level: 320 m of terrain in 40 m chunk meshes, 200 trees and rocks, 32
/// creatures of 15 moving parts, a gun under its own camera and a heads-up display.
/// </summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// The square is centred on the origin, so the ground runs from -160 to 160 on both axes.
    /// </summary>
    public const float TerrainSize = 320f;
    public const int TerrainChunks = 8;
    public const int QuadsPerChunk = 16;
    public const int Trees = 120;
    public const int Rocks = 80;
    public const int Creatures = 32;
    public const int PartsPerCreature = 15;
    /// <summary>
    /// A bit position in the culling masks, not a mask: layer 8 is 1 &lt;&lt; 8, or 256. It must
    /// stay below 32 to fit an int.
    /// </summary>
    public const int GunLayer = 8;

    /// <summary>
    /// Three waves of amplitude 6, 2.5 and 0.6 are added, so the result stays within 9.1 of zero.
    /// It depends on x and z alone, so a caller can ask for the ground anywhere, before or without
    /// a mesh. At (10, 10) it gives about 1.23 + 2.23 + 0.42 = 3.88.
    /// </summary>
    public static float Height(float x, float z) =>
        (6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f)) + (2.5f * MathF.Sin((x * 0.063f) + (z * 0.047f))) + (0.6f * MathF.Sin(x * 0.23f) * MathF.Sin(z * 0.19f));

    public static void Build(GameHost host)
    {
        host.Rendering.FogStart = 40f;
        host.Rendering.FogEnd = 240f;
        var sun = host.Create("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.LookAt(new Vector3(-0.4f, -0.8f, -0.45f));
        BuildTerrain(host);
        BuildProps(host);
        BuildCreatures(host);
        // The camera comes before the gun, which is parented to the returned object and so follows
        // each turn of the eye.
        var camera = BuildCamera(host);
        BuildGun(host, camera);
        BuildHud(host);
    }

    /// <summary>Places the player's eye for frame <paramref name="step"/> of <paramref name="steps"/>: one full turn on the spot.</summary>
    public static void PlaceEye(GameHost host, int step, int steps)
    {
        // Looked up by name and not checked for null, so Build must have run and the camera must
        // keep this name, which RenderBench also searches for.
        var eye = host.Find("Main Camera")!.Transform;
        // Evaluated from the left in floats, so step / steps is not cut to a whole number: step 60
        // of 240 gives a quarter turn, about 1.57 rad. steps must not be zero.
        var yaw = 2f * MathF.PI * step / steps;
        // Eye height is 1.7 m above the ground at this spot, about 3.88 + 1.7 = 5.58.
        eye.Position = new Vector3(10f, Height(10f, 10f) + 1.7f, 10f);
        eye.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, -0.08f, 0f);
    }

    private static void BuildTerrain(GameHost host)
    {
        // White, so that the colours given to the terrain's vertices below show unchanged. One
        // material serves all the chunks.
        var ground = new Material("ground", Color.White);
        var chunk = TerrainSize / TerrainChunks;
        for (var cz = 0; cz < TerrainChunks; cz++)
        {
            for (var cx = 0; cx < TerrainChunks; cx++)
            {
                // Centre of the chunk: with 40 m chunks, cx 0 gives 0.5 * 40 - 160 = -140 and cx 7
                // gives 140.
                var ox = (cx + 0.5f) * chunk - (TerrainSize * 0.5f);
                var oz = (cz + 0.5f) * chunk - (TerrainSize * 0.5f);
                // The mesh is built around its own centre, so the offset is added back to sample
                // Height in world coordinates. Neighbouring chunks therefore get the same height
                // along their shared edge and no crack opens. The colour goes from green at height
                // -8 to dry brown at 8, with height 0 halfway.
                var mesh = Shapes.Terrain($"terrain {cx},{cz}", chunk, QuadsPerChunk, (x, z) => Height(x + ox, z + oz), (x, y) =>
                    Color.Lerp(new Color(0.25f, 0.45f, 0.18f), new Color(0.5f, 0.46f, 0.3f), (y + 8f) / 16f));
                var obj = host.Create($"Terrain {cx},{cz}");
                obj.Transform.Position = new Vector3(ox, 0f, oz);
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = ground;
                // The ground stays where it is put, so it is marked static, like the trees and
                // rocks and unlike the creatures' parts.
                r.Dynamic = false;
            }
        }
    }

    private static void BuildProps(GameHost host)
    {
        var bark = new Material("bark", new Color(0.4f, 0.29f, 0.2f));
        var leaves = new Material("leaves", new Color(0.17f, 0.42f, 0.19f));
        var stone = new Material("stone", new Color(0.52f, 0.52f, 0.5f));
        var trunk = Shapes.Cone("trunk", 0.4f, 0.28f, 4f, Color.White);
        var crown = Shapes.Cone("crown", 2.6f, 0f, 6f, Color.White, 12);
        var rock = Shapes.Sphere("rock", 1f, Color.White, 10, 7);
        // The fixed seed makes the layout repeat, but only while the draws keep their number and
        // order: one more Range call in the loop would shift all props after it.
        var random = new Engine.Randomness.RandomSource(7);
        // 160 - 10 = 150, which keeps props off the rim; the widest crown reaches only 2.6 * 1.3 =
        // 3.38 m from its trunk.
        var half = (TerrainSize * 0.5f) - 10f;
        // Indices 0 to 119 become trees and 120 to 199 rocks, so the numbering carries on and the
        // first rock is "Rock 120".
        for (var i = 0; i < Trees + Rocks; i++)
        {
            var x = random.Range(-half, half);
            var z = random.Range(-half, half);
            var root = host.Create((i < Trees ? "Tree " : "Rock ") + i);
            // Sunk by 0.2 m so that on a slope the downhill side of the base does not hang in the
            // air.
            root.Transform.Position = new Vector3(x, Height(x, z) - 0.2f, z);
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, 6.28f));
            if (i < Trees)
            {
                Part(root, "Trunk", trunk, bark, Vector3.Zero, Vector3.One, dynamic: false);
                Part(root, "Crown", crown, leaves, new Vector3(0f, 3f, 0f), Vector3.One * random.Range(0.8f, 1.3f), dynamic: false);
                Part(root, "Top", crown, leaves, new Vector3(0f, 6f, 0f), Vector3.One * 0.6f, dynamic: false);
            }
            else
            {
                Part(root, "Stone", rock, stone, Vector3.Zero, new Vector3(random.Range(1f, 2.5f), random.Range(0.6f, 1.4f), random.Range(1f, 2.2f)), dynamic: false);
            }
        }
    }

    private static void BuildCreatures(GameHost host)
    {
        var skin = new Material("hide", Color.White);
        var eyes = new Material("eyes", new Color(0.05f, 0.05f, 0.05f));
        var horn = new Material("horn", new Color(0.85f, 0.8f, 0.65f));
        // Two meshes and three materials are shared by the whole herd; size comes from each part's
        // scale and coat colour from its tint.
        var box = Shapes.Box("part", Vector3.One, Color.White);
        var ball = Shapes.Sphere("round part", 0.5f, Color.White, 10, 7);
        var random = new Engine.Randomness.RandomSource(11);
        for (var i = 0; i < Creatures; i++)
        {
            var creature = host.Create("Creature " + i);
            var walk = creature.AddComponent<Wanderer>();
            var angle = i * 0.7f;
            // Each creature stands 0.7 rad further round and 3.2 m further out, forming a spiral
            // from 18 m to 18 + 31 * 3.2 = 117.2 m. Even with the largest radius of 9 m added,
            // that is inside the terrain's 160 m.
            var distance = 18f + (i * 3.2f);
            var center = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            walk.Center = center with { Y = Height(center.X, center.Z) };
            walk.Radius = random.Range(3f, 9f);
            walk.Phase = random.Range(0f, 6.28f);
            // Odd creatures get a negative speed, so values lie between 0.2 and 0.5 in size with
            // either sign.
            walk.Speed = random.Range(0.2f, 0.5f) * (i % 2 == 0 ? 1f : -1f);
            // Drawn as one whole number, so the bounds hold only the top byte between 40 and E0
            // hex; the lower two can take any value, as in 0x4100FF.
            var coat = Color.FromHex((uint)random.Range(0x404040, 0xE0E0E0));
            // The calls from here to the last leg must add up to PartsPerCreature, as no loop
            // enforces it. They leave `dynamic` at its default of true, which gives 32 * 15 = 480
            // moving parts.
            Part(creature, "Body", box, skin, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 1.1f, 2.4f), tint: coat);
            Part(creature, "Chest", ball, skin, new Vector3(0f, 1.6f, -1.1f), new Vector3(1.3f, 1.2f, 1.2f), tint: coat);
            Part(creature, "Neck", box, skin, new Vector3(0f, 2.1f, -1.6f), new Vector3(0.4f, 0.9f, 0.4f), tint: coat);
            Part(creature, "Head", ball, skin, new Vector3(0f, 2.6f, -1.9f), new Vector3(0.7f, 0.6f, 0.9f), tint: coat);
            Part(creature, "Jaw", box, skin, new Vector3(0f, 2.35f, -2.2f), new Vector3(0.35f, 0.15f, 0.6f), tint: coat * 0.8f);
            Part(creature, "Eye L", ball, eyes, new Vector3(-0.25f, 2.7f, -2.2f), Vector3.One * 0.12f);
            Part(creature, "Eye R", ball, eyes, new Vector3(0.25f, 2.7f, -2.2f), Vector3.One * 0.12f);
            Part(creature, "Horn", box, horn, new Vector3(0f, 3f, -2f), new Vector3(0.1f, 0.5f, 0.1f));
            Part(creature, "Tail 1", box, skin, new Vector3(0f, 1.5f, 1.5f), new Vector3(0.5f, 0.5f, 0.8f), tint: coat);
            Part(creature, "Tail 2", box, skin, new Vector3(0f, 1.4f, 2.2f), new Vector3(0.35f, 0.35f, 0.7f), tint: coat);
            Part(creature, "Tail 3", box, skin, new Vector3(0f, 1.3f, 2.8f), new Vector3(0.2f, 0.2f, 0.6f), tint: coat);
            Part(creature, "Leg FL", box, skin, new Vector3(-0.45f, 0.5f, -0.8f), new Vector3(0.3f, 1f, 0.3f), tint: coat * 0.7f);
            Part(creature, "Leg FR", box, skin, new Vector3(0.45f, 0.5f, -0.8f), new Vector3(0.3f, 1f, 0.3f), tint: coat * 0.7f);
            Part(creature, "Leg BL", box, skin, new Vector3(-0.45f, 0.5f, 0.8f), new Vector3(0.3f, 1f, 0.3f), tint: coat * 0.7f);
            Part(creature, "Leg BR", box, skin, new Vector3(0.45f, 0.5f, 0.8f), new Vector3(0.3f, 1f, 0.3f), tint: coat * 0.7f);
        }
    }

    private static SceneObject BuildCamera(GameHost host)
    {
        var eye = host.Create("Main Camera");
        var camera = eye.AddComponent<Camera>();
        // All layers except the gun's. The gun camera's mask is the exact complement, so no object
        // is drawn by both cameras.
        camera.CullingMask = ~(1 << GunLayer);
        camera.Far = 400f;
        var gunCamera = host.Create("Gun Camera", eye.Transform).AddComponent<Camera>();
        gunCamera.Depth = 1f;
        // Keeps the world already drawn by the main camera as the background; clearing here would
        // paint sky over it.
        gunCamera.ClearToSky = false;
        gunCamera.CullingMask = 1 << GunLayer;
        // The gun reaches from right at the eye to about 0.5 + 0.3 + 0.35 = 1.15 m ahead, so this
        // camera needs a very close near plane and only a short range.
        gunCamera.Near = 0.01f;
        gunCamera.Far = 10f;
        // Step 0 of 1 is a yaw of zero. This has to follow the creation of the eye, which PlaceEye
        // finds by name.
        PlaceEye(host, 0, 1);
        return eye;
    }

    private static void BuildGun(GameHost host, SceneObject eye)
    {
        var metal = new Material("metal", new Color(0.22f, 0.23f, 0.25f));
        var wood = new Material("wood", new Color(0.45f, 0.28f, 0.15f));
        var box = Shapes.Box("gun part", Vector3.One, Color.White);
        var tube = Shapes.Cone("tube", 0.5f, 0.5f, 1f, Color.White, 12);
        var gun = host.Create("Gun", eye.Transform);
        // Covers the root only. Part sets a layer on each object it makes, 0 unless told
        // otherwise, so each gun part must be passed GunLayer or the main camera would draw it.
        gun.Layer = GunLayer;
        gun.Transform.LocalPosition = new Vector3(0.22f, -0.22f, -0.5f);
        Part(gun, "Barrel", box, metal, new Vector3(0f, 0.03f, -0.3f), new Vector3(0.04f, 0.04f, 0.7f), layer: GunLayer);
        Part(gun, "Receiver", box, metal, new Vector3(0f, 0f, 0.05f), new Vector3(0.07f, 0.09f, 0.3f), layer: GunLayer);
        Part(gun, "Stock", box, wood, new Vector3(0f, -0.04f, 0.34f), new Vector3(0.06f, 0.12f, 0.32f), layer: GunLayer);
        Part(gun, "Grip", box, wood, new Vector3(0f, -0.1f, 0.12f), new Vector3(0.05f, 0.12f, 0.06f), layer: GunLayer);
        var scope = Part(gun, "Scope", tube, metal, new Vector3(0f, 0.08f, 0.14f), new Vector3(0.045f, 0.24f, 0.045f), layer: GunLayer);
        // The tube stands along Y, with its length in the Y scale; a quarter turn back about X
        // lays it along -Z, the way the barrel points.
        scope.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    private static void BuildHud(GameHost host)
    {
        var hud = host.Create("HUD");
        // Same depth as the gun camera, the last of the two to draw.
        hud.AddComponent<Canvas>().CameraDepth = 1f;
        hud.AddComponent<RectTransform>();
        Label(hud, "Score", "Score 12 450", new Vector2(0f, 1f), new Vector2(24f, -20f), 28, TextAlignment.UpperLeft);
        Label(hud, "Kills", "Kills <color=#FFD040>7</color> / 12", new Vector2(0f, 1f), new Vector2(24f, -60f), 22, TextAlignment.UpperLeft);
        Label(hud, "Ammo", "5", new Vector2(1f, 0f), new Vector2(-130f, 30f), 44, TextAlignment.LowerRight);
        Label(hud, "Reserve", "/ 30", new Vector2(1f, 0f), new Vector2(-30f, 30f), 24, TextAlignment.LowerLeft);
        // The health bar and the timer use different fill methods, so the frame holds both a
        // straight and a radial partial fill.
        var bar = Element(hud, "Health", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(260f, 22f)).AddComponent<Image>();
        bar.Color = new Color(0.85f, 0.2f, 0.15f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.8f;
        var timer = Element(hud, "Timer", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(80f, 80f)).AddComponent<Image>();
        timer.Color = new Color(1f, 0.85f, 0.3f, 0.8f);
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.4f;
        Element(hud, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f)).AddComponent<Image>().RaycastTarget = false;
    }

    private static void Label(SceneObject hud, string name, string content, Vector2 anchor, Vector2 position, int size, TextAlignment alignment)
    {
        // The box is 1.4 times the font size high, so size 28 gets 39.2.
        var text = Element(hud, name, anchor, position, new Vector2(300f, size * 1.4f)).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Alignment = alignment;
    }

    /// <summary>
    /// One point serves as both anchors and as pivot, so the element keeps a fixed size and its
    /// position is the offset between matching corners. Ammo, at anchor (1, 0) with (-130, 30), has
    /// its lower right corner 130 left of and 30 above the screen's.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.Host.Create(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Position and scale are local to the parent, so a part moves with its root. The mesh and
    /// material are shared, not owned, so differences between parts belong in scale and tint. A
    /// null tint becomes white, since a colour value cannot be a default argument.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool dynamic = true, Color? tint = null, int layer = 0)
    {
        var obj = parent.Host.Create(name, parent.Transform);
        obj.Layer = layer;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Dynamic = dynamic;
        r.Tint = tint ?? Color.White;
        return obj;
    }
}
