using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// Builds the first-person gun, bow and arm models as object trees. Meshes and clips are made once per builder
/// and shared by every model it builds (and their copies); all parts share one vertex-coloured material.
/// </summary>
public sealed class WeaponModelBuilder
{
    private readonly Dictionary<string, (GunDesign Design, IReadOnlyList<AnimationClip> Clips)> guns = [];
    private readonly Dictionary<ArrowKind, Mesh> arrows = [];
    private (Mesh Riser, Mesh Top, Mesh Bottom, IReadOnlyList<AnimationClip> Clips)? bow;
    private (Mesh Left, Mesh Right)? arms;

    public WeaponModelBuilder(Material? material = null)
    {
        Material = material ?? ArtMaterials.Vertex("Weapon");
    }

    /// <summary>The ten guns in inventory order.</summary>
    public static IReadOnlyList<string> GunNames { get; } =
        ["Shotgun", "MP5", "AK47", "M4", "Sniper 1", "Sniper 2", "Cqc-11", "G36c", "Hk416", "Mp133"];

    public Material Material { get; }

    /// <summary>A gun model named <paramref name="gun"/> + " Model", optionally under <paramref name="parent"/>.</summary>
    public GunModel BuildGun(GameHost host, string gun, Transform? parent = null) => BuildGunOn(host, gun, host.Create(gun + " Model", parent));

    /// <summary>Builds a gun's parts under an existing root object.</summary>
    public GunModel BuildGunOn(GameHost host, string gun, SceneObject root)
    {
        var (design, clips) = GunFor(gun);
        var pivot = host.Create(GunModel.PivotName, root.Transform);
        var body = Part(host, GunModel.BodyName, pivot, design.Body, Vector3.Zero);
        var magazine = Part(host, GunModel.MagazineName, pivot, design.Magazine, design.MagazineAt);
        var mover = Part(host, design.Action == GunAction.Pump ? GunModel.PumpName : GunModel.BoltName, pivot, design.Mover, design.MoverAt);
        var scope = design.Scope is { } scopeMesh ? Part(host, GunModel.ScopeName, pivot, scopeMesh, design.ScopeAt) : null;
        var muzzle = Point(host, GunModel.MuzzleName, pivot, design.MuzzleAt);
        var sight = Point(host, GunModel.SightName, pivot, design.SightAt);
        var support = Point(host, GunModel.SupportHandName, pivot, design.SupportAt);
        return new GunModel(gun, design.Action, root, pivot, body, magazine, mover, muzzle, sight, support, scope, clips);
    }

    /// <summary>A bow model named "Bow", optionally under <paramref name="parent"/>.</summary>
    public BowModel BuildBow(GameHost host, Transform? parent = null)
    {
        var (riserMesh, topMesh, bottomMesh, clips) = bow ??= (BowDesign.Riser(), BowDesign.StringHalf(top: true), BowDesign.StringHalf(top: false), WeaponClips.ForBow());
        var root = host.Create("Bow", parent);
        var pivot = host.Create(GunModel.PivotName, root.Transform);
        var riser = Part(host, BowModel.RiserName, pivot, riserMesh, Vector3.Zero);
        var top = Part(host, BowModel.StringTopName, pivot, topMesh, BowDesign.TopTip);
        var bottom = Part(host, BowModel.StringBottomName, pivot, bottomMesh, BowDesign.BottomTip);
        var arrow = Part(host, BowModel.ArrowName, pivot, Arrow(ArrowKind.Plain), BowDesign.Nock);
        return new BowModel(root, pivot, riser, top, bottom, arrow, clips);
    }

    /// <summary>An arrow, its nock at the origin and its head towards -Z (0.78 m long).</summary>
    public Mesh Arrow(ArrowKind kind)
    {
        if (!arrows.TryGetValue(kind, out var mesh))
        {
            mesh = BowDesign.Arrow(kind);
            arrows.Add(kind, mesh);
        }

        return mesh;
    }

    /// <summary>The first-person arms, "Arms" with "HandLeft" and "HandRight" below it.</summary>
    public ArmsModel BuildArms(GameHost host, Transform? parent = null)
    {
        var (leftMesh, rightMesh) = arms ??= (ArmDesign.Arm(left: true), ArmDesign.Arm(left: false));
        var root = host.Create("Arms", parent);
        var left = Part(host, ArmsModel.LeftName, root, leftMesh, Vector3.Zero);
        var right = Part(host, ArmsModel.RightName, root, rightMesh, Vector3.Zero);
        return new ArmsModel(root, left, right);
    }

    private static SceneObject Point(GameHost host, string name, SceneObject parent, Vector3 at)
    {
        var obj = host.Create(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    private (GunDesign Design, IReadOnlyList<AnimationClip> Clips) GunFor(string gun)
    {
        if (!guns.TryGetValue(gun, out var made))
        {
            var design = GunDesigns.Make(gun);
            made = (design, WeaponClips.ForGun(design));
            guns.Add(gun, made);
        }

        return made;
    }

    private SceneObject Part(GameHost host, string name, SceneObject parent, Mesh mesh, Vector3 at)
    {
        var obj = Point(host, name, parent, at);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Material;
        renderer.Dynamic = true;
        return obj;
    }
}
