using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Weapons;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// The two 3D displays behind the model panels: the eight quarry dinosaurs on a stone turntable, seen by the
/// moving camera under the interface, and the ten guns on a slow swing, seen by the weapon camera whose depth the
/// menu switches above or below the interface. Each display has its own layer, which only its camera draws.
/// </summary>
internal static class MenuStage
{
    public const string AnimalModelsName = "Animal Models";
    public const string PedestalName = "Quarry Pedestal";
    public const string GunsModelName = "Guns Model";
    public const string MovingCamName = "Moving Cam";
    public const string WeaponCamName = "Weapon Cam";

    /// <summary>
    /// Far from the valley, and off its ground plan too: the desktop merges static scenery by ground squares, and
    /// the pedestal, which comes and goes with the quarry panel, would otherwise make the valley's squares re-merge.
    /// </summary>
    private static readonly Vector3 QuarryStage = new(600f, 300f, 0f);
    private static readonly Vector3 GunStage = new(640f, 300f, 0f);

    /// <summary>The box a quarry model is fitted into: length, height.</summary>
    private static readonly Vector2 QuarryFit = new(3.7f, 2.4f);

    // Short enough that the near end of a swinging gun stays clear of the gun list.
    private const float GunLength = 0.85f;

    /// <summary>The guns sit a little right of the screen's middle: the middle of the space between the two cards.</summary>
    private static readonly Vector3 GunShift = new(0.05f, 0f, 0f);

    public static void Build(GameHost host, MenuManager menu, AnimalSelection quarry, GunSelection shop)
    {
        BuildQuarry(host, menu, quarry);
        BuildGuns(host, menu, shop);
    }

    private static void BuildQuarry(GameHost host, MenuManager menu, AnimalSelection quarry)
    {
        var root = host.Create(AnimalModelsName);
        root.Transform.Position = QuarryStage;
        root.Layer = GameLayers.MenuModel;
        var stage = host.Create("Turntable", root.Transform);
        stage.Layer = GameLayers.MenuModel;
        stage.AddComponent<Turntable>().degreesPerSecond = 18f;

        var rigs = new CreatureRigBuilder(ArtMaterials.Vertex("Menu Creatures"));
        quarry.Zebra = Quarry(host, rigs, CreatureLooks.Stegosaurus, stage.Transform);
        quarry.Boar = Quarry(host, rigs, CreatureLooks.Ankylosaurus, stage.Transform);
        quarry.Bear = Quarry(host, rigs, CreatureLooks.Spinosaurus, stage.Transform);
        quarry.Stag = Quarry(host, rigs, CreatureLooks.TRex, stage.Transform);
        quarry.dino1 = Quarry(host, rigs, CreatureLooks.Triceratops, stage.Transform);
        quarry.dino2 = Quarry(host, rigs, CreatureLooks.Apatosaurus, stage.Transform);
        quarry.dino3 = Quarry(host, rigs, CreatureLooks.Trinosaurus, stage.Transform);
        quarry.dino4 = Quarry(host, rigs, CreatureLooks.Velociraptor, stage.Transform);

        // The selection clip: the new model grows onto the turntable.
        var pop = new AnimationClip(AnimalSelection.SelectionClip, 0.35f);
        pop.AddTrack("Turntable").AddScale(0f, new Vector3(0.82f)).AddScale(0.22f, new Vector3(1.04f)).AddScale(0.35f, Vector3.One);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(pop);
        quarry.Anim = player;
        menu.AnimalModels = root;

        var pedestal = host.Create(PedestalName);
        pedestal.Transform.Position = QuarryStage;
        pedestal.Layer = GameLayers.MenuModel;
        var builder = new MeshBuilder();
        builder.AddCylinder(Matrix4x4.CreateTranslation(0f, -0.22f, 0f), 2.05f, 1.95f, 0.22f, 40, Color.FromHex(0x5E5A50), Color.FromHex(0x8C8676));
        builder.AddCylinder(Matrix4x4.CreateTranslation(0f, -0.46f, 0f), 2.3f, 2.15f, 0.24f, 40, Color.FromHex(0x4A473F), Color.FromHex(0x6B675C));
        var renderer = pedestal.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Quarry Pedestal");
        renderer.Material = ArtMaterials.Vertex("Menu Pedestal");
        renderer.Dynamic = false;
        menu.animalModels = pedestal;

        var target = QuarryStage + new Vector3(0f, 1.05f, 0f);
        var cam = host.Create(MovingCamName);
        cam.Transform.Position = QuarryStage + new Vector3(0f, 2.1f, 7.8f);
        cam.Transform.LookAt(target);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = -1f;
        camera.ClearToSky = false;
        camera.FieldOfView = 40f;
        camera.CullingMask = 1 << GameLayers.MenuModel;
        cam.AddComponent<CameraSway>().target = target;
        menu.MovingCam = cam;
    }

    private static SceneObject Quarry(GameHost host, CreatureRigBuilder rigs, CreatureLook look, Transform parent)
    {
        var holder = host.Create(look.Name + " Display", parent);
        var rig = rigs.Build(host, look, holder.Transform);
        var (min, max) = Bounds(rig.Root);
        var size = max - min;
        var scale = MathF.Min(QuarryFit.X / MathF.Max(size.X, size.Z), QuarryFit.Y / MathF.Max(0.01f, size.Y));
        var centre = (min + max) * 0.5f;
        rig.Root.Transform.LocalScale = new Vector3(scale);
        rig.Root.Transform.LocalPosition = new Vector3(-centre.X * scale, -min.Y * scale, -centre.Z * scale);

        // Side on to the camera, head to the left, as the turntable starts.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.35f);
        var clips = rig.Root.AddComponent<ClipPlayer>();
        foreach (var clip in rig.Clips)
        {
            clips.AddClip(clip);
        }

        clips.Play(CreatureClips.Idle1);
        SetLayer(holder, GameLayers.MenuModel);
        holder.SetActive(false);
        return holder;
    }

    private static void BuildGuns(GameHost host, MenuManager menu, GunSelection shop)
    {
        var root = host.Create(GunsModelName);
        root.Transform.Position = GunStage + GunShift;
        var swing = host.Create("Gun Turntable", root.Transform);
        swing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        var turntable = swing.AddComponent<Turntable>();
        turntable.degreesPerSecond = 14f;
        turntable.swingDegrees = 28f;

        // The guns are dark metal and polymer: a little glow of their own lifts them off the valley behind.
        var material = ArtMaterials.Vertex("Menu Guns");
        material.Emission = new Color(0.16f, 0.16f, 0.17f);
        var guns = new WeaponModelBuilder(material);
        var models = new SceneObject[GunSelection.GunCount];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = Gun(host, guns, WeaponModelBuilder.GunNames[i], swing.Transform);
        }

        shop.ShortGun = models[0];
        shop.MP5 = models[1];
        shop.Ak47 = models[2];
        shop.M4 = models[3];
        shop.Sniper = models[4];
        shop.Sniper2 = models[5];
        shop.Cqc11 = models[6];
        shop.G36c = models[7];
        shop.Hk416c = models[8];
        shop.Mp133 = models[9];
        SetLayer(root, GameLayers.MenuGun);
        menu.GunsModel = root;

        var target = GunStage + new Vector3(0f, 0.02f, 0f);
        var cam = host.Create(WeaponCamName);
        cam.Transform.Position = GunStage + new Vector3(0f, 0.32f, 2.2f);
        cam.Transform.LookAt(target);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = -1f;
        camera.ClearToSky = false;
        camera.FieldOfView = 38f;
        camera.Near = 0.05f;
        camera.CullingMask = 1 << GameLayers.MenuGun;
        menu.WeaponCam = camera;
    }

    private static SceneObject Gun(GameHost host, WeaponModelBuilder guns, string name, Transform parent)
    {
        var holder = host.Create(name + " Display", parent);
        var model = guns.BuildGun(host, name, holder.Transform);
        var (min, max) = Bounds(model.Root);
        var scale = GunLength / MathF.Max(0.01f, max.Z - min.Z);
        var centre = (min + max) * 0.5f;
        model.Root.Transform.LocalScale = new Vector3(scale);
        model.Root.Transform.LocalPosition = -centre * scale;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The box round every mesh under <paramref name="root"/>, in the root's own space.</summary>
    internal static (Vector3 Min, Vector3 Max) Bounds(SceneObject root)
    {
        var toRoot = root.Transform.WorldToLocal;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var toLocal = renderer.Transform.LocalToWorld * toRoot;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return min.X > max.X ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }
}
