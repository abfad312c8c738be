/*
 * Registers 36 viewing scenes: for each of four clips, one row of all eight creatures and one
 * close-up per creature. Registering only stores callbacks; the rigs, light, ground and camera are
 * made when a scene is built. Row and Close both lay the stage, pose their rigs through Place, and
 * add the camera last, because its position is worked out from the measured sizes of the rigs.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Creatures;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>
/// The desktop's look at the quarry: the eight kinds side by side in one clip ("Creature Gallery Walk" and so on),
/// seen from the side at hunting distance, and each kind close up ("Creature Close Triceratops Death"), for
/// screenshots of every kind alive, walking, attacking and dead.
/// </summary>
internal static class CreatureGallery
{
    public const string Prefix = "Creature Gallery ";
    public const string ClosePrefix = "Creature Close ";

    private static readonly CreatureLook[] Quarry =
    [
        CreatureLooks.Stegosaurus, CreatureLooks.Ankylosaurus, CreatureLooks.Spinosaurus, CreatureLooks.TRex,
        CreatureLooks.Triceratops, CreatureLooks.Apatosaurus, CreatureLooks.Trinosaurus, CreatureLooks.Velociraptor,
    ];

    private static readonly string[] Clips = [CreatureClips.Idle1, CreatureClips.Walk, CreatureClips.Attack, CreatureClips.Death];

    public static void Register(Engine.Scenes.SceneRegistry registry)
    {
        foreach (var clip in Clips)
        {
            registry.Add(Prefix + clip, host => Row(host, clip));
            foreach (var look in Quarry)
            {
                // Each pass of a foreach has its own variables, so every stored callback keeps the
                // look and clip it was registered with.
                registry.Add(ClosePrefix + look.Kind + " " + clip, host => Close(host, look, clip));
            }
        }
    }

    private static void Row(GameHost host, string clip)
    {
        Stage(host);
        var rigs = new CreatureRigBuilder();
        var x = 0f;
        var tallest = 0f;
        foreach (var look in Quarry)
        {
            var rig = Place(host, rigs, look, clip);
            // Body zone sizes are unscaled, so the scale set by Place is applied here; Place must
            // therefore run first.
            var length = MathF.Max(rig.BodyZoneSize.X, rig.BodyZoneSize.Z) * rig.Root.Transform.LocalScale.X;
            // Half the body plus a margin goes on either side of the centre, leaving 3 units
            // between neighbours. Lengths 4 and 6 put the centres at 3.5 and 11.5, with bodies
            // ending at 5.5 and starting at 8.5.
            x += (length * 0.5f) + 1.5f;
            rig.Root.Transform.Position = new Vector3(x, 0f, 0f);
            x += (length * 0.5f) + 1.5f;
            tallest = MathF.Max(tallest, rig.Height);
        }

        // After the loop x is the full width of the row, so half of it is the middle, and the
        // camera backs off further as the row grows.
        Eye(host, new Vector3(x * 0.5f, tallest * 0.8f, x * 0.62f), new Vector3(x * 0.5f, tallest * 0.35f, 0f));
    }

    private static void Close(GameHost host, CreatureLook look, string clip)
    {
        Stage(host);
        var rig = Place(host, new CreatureRigBuilder(), look, clip);
        var size = MathF.Max(rig.BodyZoneSize.X, rig.BodyZoneSize.Z) * rig.Root.Transform.LocalScale.X;
        // The larger of length and height sets the distance, so tall and long creatures both fit.
        // Length 6 and height 3 give a reach of 6.6 and a camera at (3.63, 2.1, 6.6).
        var reach = MathF.Max(size, rig.Height) * 1.1f;
        Eye(host, new Vector3(reach * 0.55f, rig.Height * 0.7f, reach), new Vector3(0f, rig.Height * 0.4f, 0f));
    }

    private static CreatureRig Place(GameHost host, CreatureRigBuilder rigs, CreatureLook look, string clip)
    {
        var rig = rigs.Build(host, look);
        var scale = look.Kind switch
        {
            CreatureKind.Velociraptor => 2f,
            CreatureKind.Ankylosaurus => 1.3f,
            _ => 1f,
        };
        rig.Root.Transform.LocalScale = new Vector3(scale);

        // Facing along +X, so the camera in front of the row sees each one's side.
        rig.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var player = rig.Root.AddComponent<ClipPlayer>();
        foreach (var c in rig.Clips)
        {
            player.AddClip(c);
        }

        // Clips have to be added before the lookup can find one by name; a rig without this clip
        // gets no default clip.
        player.DefaultClip = player.GetState(clip)?.Clip;
        player.PlayAutomatically = true;
        return rig;
    }

    private static void Stage(GameHost host)
    {
        var sun = host.Create("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;
        sun.Transform.LookAt(new Vector3(-0.4f, -0.8f, -0.45f));
        var ground = host.Create("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Material = new Material("ground", Color.White);
        renderer.Mesh = Shapes.Terrain("ground", 400f, 8, (_, _) => 0f, (_, _) => new Color(0.35f, 0.52f, 0.25f));
    }

    private static void Eye(GameHost host, Vector3 at, Vector3 target)
    {
        var eye = host.Create("Camera");
        eye.Transform.Position = at;
        // The position is set first because the direction to the target depends on it.
        eye.Transform.LookAt(target);
        eye.AddComponent<Camera>().FieldOfView = 50f;
    }
}
