/*
 * Builds a fixed scene from code alone, with no random numbers, so each run lays out the same
 * objects. Build sets the fog and sun, then adds land, creatures, effects, cameras, gun and
 * canvas. Height is the shared ground formula: the terrain mesh is sampled from it, and whatever
 * stands on the land asks it for its own y, so changing it moves everything together. AddRenderer
 * is the common path by which trees, rocks, pond, creature parts and gun parts become objects.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>
/// The desktop's own scene for window tests and screenshots: hilly terrain with trees and rocks, a few coloured
/// many-part "creatures" walking about, a gun drawn by a second camera, a campfire, a marker, a sign, a tracer,
/// a pond and a canvas. Needs no game content.
/// </summary>
internal static class DesktopTestScene
{
    public const string Name = "DesktopTest";

    /// <summary>The layer of the gun, drawn only by the gun camera.</summary>
    public const int GunLayer = 8;

    /// <summary>
    /// Two waves of amplitude 2.2 and 0.8 are summed, so the result stays within -3 to 3; the
    /// terrain colouring relies on that range.
    /// </summary>
    public static float Height(float x, float z) =>
        (2.2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.07f)) + (0.8f * MathF.Sin((x * 0.13f) + (z * 0.11f)));

    public static void Build(GameHost host)
    {
        host.Rendering.FogStart = 30f;
        host.Rendering.FogEnd = 160f;

        var sun = host.Create("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.9f;
        sun.Transform.LookAt(new Vector3(-0.5f, -0.8f, -0.35f));

        BuildLand(host);
        BuildCreatures(host);
        BuildEffects(host);
        // The cameras come before the gun because the gun is parented to the main camera object.
        var camera = BuildCameras(host);
        BuildGun(host, camera);
        TestCanvas.Build(host);
    }

    private static void BuildLand(GameHost host)
    {
        var ground = new Material("ground", Color.White);
        var terrain = host.Create("Terrain");
        var renderer = terrain.AddComponent<MeshRenderer>();
        renderer.Dynamic = false;
        renderer.Material = ground;
        // The second argument of the colour callback is the height, not z. Adding 3 and dividing
        // by 6 maps -3..3 to 0..1, green in the hollows and dry yellow on the tops. The 240 units
        // in 120 cells make quads 2 units wide.
        renderer.Mesh = Shapes.Terrain("terrain", 240f, 120, Height, (x, y) =>
            Color.Lerp(new Color(0.28f, 0.5f, 0.2f), new Color(0.55f, 0.5f, 0.3f), (y + 3f) / 6f));

        var bark = new Material("bark", new Color(0.42f, 0.3f, 0.2f));
        var leaves = new Material("leaves", new Color(0.18f, 0.45f, 0.2f));
        var stone = new Material("stone", new Color(0.55f, 0.55f, 0.52f));
        var trunk = Shapes.Cone("trunk", 0.35f, 0.25f, 3f, Color.White);
        var crown = Shapes.Cone("crown", 2.2f, 0f, 5f, Color.White);
        var rock = Shapes.Sphere("rock", 1f, Color.White, 8, 6);
        for (var i = 0; i < 40; i++)
        {
            // Turning 2.4 radians (about 137 degrees) per tree while moving outwards gives a
            // spiral without visible rows. Distances run from 14 to 95.9 around (0, -20), so the
            // furthest possible z is -115.9, still on the terrain that ends at -120.
            var angle = i * 2.4f;
            var distance = 14f + (i * 2.1f);
            var x = MathF.Cos(angle) * distance;
            var z = (MathF.Sin(angle) * distance) - 20f;
            var tree = host.Create("Tree " + i);
            // Sinking the tree by 0.2 keeps the flat foot of the trunk from hovering on a slope.
            tree.Transform.Position = new Vector3(x, Height(x, z) - 0.2f, z);
            AddStatic(host, "Trunk", tree.Transform, trunk, bark, Vector3.Zero, Vector3.One);
            // The crown starts at 2.5, inside the 3 unit trunk, so no gap shows; its scale cycles
            // through 0.8, 1 and 1.2.
            AddStatic(host, "Crown", tree.Transform, crown, leaves, new Vector3(0f, 2.5f, 0f), Vector3.One * (0.8f + ((i % 3) * 0.2f)));
            var rx = x + 3f;
            var rz = z + 2f;
            // The sphere is centred on the ground height, so its lower half is buried and it reads
            // as a flattened boulder.
            AddStatic(host, "Rock " + i, null, rock, stone, new Vector3(rx, Height(rx, rz), rz), new Vector3(1.2f, 0.6f, 0.9f) * (0.6f + ((i % 4) * 0.25f)));
        }

        var water = new Material("water", new Color(0.2f, 0.45f, 0.7f, 0.55f)) { Transparent = true };
        // The sheet is flat and takes its level from one point: the ground at (-9, -4) is about
        // -1.72, so the water lies at about -1.22 and shows only where the land under it is lower.
        AddStatic(host, "Pond", null, Shapes.Box("pond", new Vector3(14f, 0.1f, 9f), Color.White), water, new Vector3(-9f, Height(-9f, -4f) + 0.5f, -4f), Vector3.One);
    }

    /// <summary>
    /// Marks the object as not dynamic, so it is for scenery that stays put; creature and gun parts
    /// go straight to AddRenderer instead. With a null parent the position is in world space.
    /// </summary>
    private static void AddStatic(GameHost host, string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var r = AddRenderer(host, name, parent, mesh, material, position);
        r.Transform.LocalScale = scale;
        r.Dynamic = false;
    }

    private static MeshRenderer AddRenderer(GameHost host, string name, Transform? parent, Mesh mesh, Material material, Vector3 position)
    {
        var obj = host.Create(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// All creatures share three meshes and one white material; only the tint of each part tells
    /// them apart.
    /// </summary>
    private static void BuildCreatures(GameHost host)
    {
        var skin = new Material("skin", Color.White);
        var body = Shapes.Box("body", new Vector3(1f, 0.9f, 2f), Color.White);
        var head = Shapes.Sphere("head", 0.45f, Color.White);
        var leg = Shapes.Box("leg", new Vector3(0.25f, 1f, 0.25f), Color.White);
        Color[] coats = [Color.FromHex(0xE07B2A), Color.FromHex(0x8E5BC2), Color.FromHex(0x2AA198), Color.FromHex(0xC8323C), Color.FromHex(0xE3C44A)];
        for (var i = 0; i < coats.Length; i++)
        {
            var creature = host.Create("Creature " + i);
            var walk = creature.AddComponent<Wanderer>();
            walk.Center = new Vector3(-12f + (i * 6f), 0f, -8f - (i * 3f));
            // The centre is assigned in two steps because its ground height depends on the x and z
            // just stored.
            walk.Center = walk.Center with { Y = Height(walk.Center.X, walk.Center.Z) };
            walk.Radius = 2.5f + i;
            walk.Phase = i * 1.3f;
            // Even creatures get a positive speed and odd ones a negative, slightly slower one.
            walk.Speed = i % 2 == 0 ? 0.35f : -0.3f;
            // Parts overlap to look joined: legs reach from 0 to 1 and the body from 0.9 to 1.8.
            // The head sits at negative z, which makes -Z the front.
            AddPart(creature.Transform, "Body", body, skin, coats[i], new Vector3(0f, 1.35f, 0f));
            AddPart(creature.Transform, "Head", head, skin, coats[i] * 1.1f, new Vector3(0f, 1.9f, -1.2f));
            AddPart(creature.Transform, "Leg FL", leg, skin, coats[i] * 0.7f, new Vector3(-0.35f, 0.5f, -0.7f));
            AddPart(creature.Transform, "Leg FR", leg, skin, coats[i] * 0.7f, new Vector3(0.35f, 0.5f, -0.7f));
            AddPart(creature.Transform, "Leg BL", leg, skin, coats[i] * 0.7f, new Vector3(-0.35f, 0.5f, 0.7f));
            AddPart(creature.Transform, "Leg BR", leg, skin, coats[i] * 0.7f, new Vector3(0.35f, 0.5f, 0.7f));
        }
    }

    private static void AddPart(Transform parent, string name, Mesh mesh, Material material, Color tint, Vector3 position) =>
        AddRenderer(parent.SceneObject.Host, name, parent, mesh, material, position).Tint = tint;

    private static void BuildEffects(GameHost host)
    {
        var fireX = 4f;
        var fireZ = 2f;
        var fire = host.Create("Campfire");
        fire.Transform.Position = new Vector3(fireX, Height(fireX, fireZ) + 0.1f, fireZ);
        var flames = fire.AddComponent<ParticleEmitter>();
        flames.Kind = ParticleKind.Fire;
        flames.Rate = 40f;
        var smoke = host.Create("Smoke", fire.Transform);
        // The offset is relative to the campfire, so the smoke follows if the fire is moved.
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var puffs = smoke.AddComponent<ParticleEmitter>();
        puffs.Kind = ParticleKind.Smoke;
        puffs.Rate = 6f;

        var marker = host.Create("Marker");
        marker.Transform.Position = new Vector3(-6f, Height(-6f, -14f) + 4f, -14f);
        var board = marker.AddComponent<Billboard>();
        board.Color = Color.Yellow;
        board.Size = new Vector2(0.6f, 0.6f);

        var sign = host.Create("Sign");
        sign.Transform.Position = new Vector3(2f, Height(2f, -6f) + 3.2f, -6f);
        var text = sign.AddComponent<Text3D>();
        text.Text = "Primal Hunt";
        text.Size = 0.8f;
        text.Color = Color.White;

        var tracer = host.Create("Tracer");
        var line = tracer.AddComponent<LineRenderer>();
        line.SetPositions(new Vector3(1f, Height(0f, 14f) + 1.4f, 14f), new Vector3(-10f, Height(-10f, -30f) + 2f, -30f));
        line.StartColor = new Color(1f, 0.9f, 0.5f);
        // An alpha of 0.2 at the far end makes the tracer fade along its length.
        line.EndColor = new Color(1f, 0.5f, 0.2f, 0.2f);
        line.Width = 0.06f;
        line.Additive = true;
    }

    private static SceneObject BuildCameras(GameHost host)
    {
        var eye = new Vector3(0f, Height(0f, 18f) + 1.7f, 18f);
        var cameraObject = host.Create("Main Camera");
        cameraObject.Tag = SceneObject.MainCameraTag;
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(new Vector3(-2f, eye.Y - 2.5f, -10f));
        var camera = cameraObject.AddComponent<Camera>();
        // The two masks are complements: this camera takes every layer but 8 and the gun camera
        // takes layer 8 alone, so nothing is drawn by both.
        camera.CullingMask = ~(1 << GunLayer);
        camera.FieldOfView = 60f;
        camera.Far = 400f;

        // Parented without an offset, the gun camera shares the main camera's place and direction.
        var gunCameraObject = host.Create("Gun Camera", cameraObject.Transform);
        var gunCamera = gunCameraObject.AddComponent<Camera>();
        // The gun pass comes after the main one and must not clear to sky, or it would wipe out
        // the land already drawn. Its short near and far range suits a gun held less than a unit
        // away.
        gunCamera.Depth = 1f;
        gunCamera.ClearToSky = false;
        gunCamera.CullingMask = 1 << GunLayer;
        gunCamera.Near = 0.01f;
        gunCamera.Far = 10f;
        gunCamera.FieldOfView = 55f;
        return cameraObject;
    }

    private static void BuildGun(GameHost host, SceneObject camera)
    {
        var metal = new Material("gun metal", new Color(0.22f, 0.23f, 0.25f));
        var wood = new Material("gun wood", new Color(0.45f, 0.28f, 0.15f));
        var gun = host.Create("Gun", camera.Transform);
        gun.Layer = GunLayer;
        // The camera looks along -Z, so this is to the right, below and in front of the eye.
        gun.Transform.LocalPosition = new Vector3(0.22f, -0.2f, -0.45f);
        gun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.06f);
        // Along z the barrel covers -0.65 to 0.05, the body -0.1 to 0.2 and the stock 0.18 to 0.5,
        // so each piece overlaps the next.
        AddGunPart(gun, "Barrel", Shapes.Box("barrel", new Vector3(0.04f, 0.04f, 0.7f), Color.White), metal, new Vector3(0f, 0.03f, -0.3f));
        AddGunPart(gun, "Body", Shapes.Box("receiver", new Vector3(0.07f, 0.09f, 0.3f), Color.White), metal, new Vector3(0f, 0f, 0.05f));
        AddGunPart(gun, "Stock", Shapes.Box("stock", new Vector3(0.06f, 0.12f, 0.32f), Color.White), wood, new Vector3(0f, -0.04f, 0.34f));
        AddGunPart(gun, "Scope", Shapes.Cone("scope", 0.022f, 0.022f, 0.24f, Color.White), metal, new Vector3(0f, 0.07f, 0.14f));

        // The scope's axis is the cone's +Y: tip it forward along -Z.
        gun.Transform.Find("Scope")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    }

    /// <summary>
    /// The layer is set on each part as well as on the gun; a part on another layer would be missed
    /// by the gun camera and drawn by the main one.
    /// </summary>
    private static void AddGunPart(SceneObject gun, string name, Mesh mesh, Material material, Vector3 position) =>
        AddRenderer(gun.Host, name, gun.Transform, mesh, material, position).SceneObject.Layer = GunLayer;
}
