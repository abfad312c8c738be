using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;
using PrimalHunt.Framework.Projectiles;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Weapons;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>
/// The weapon holder of the level scenes: the object under the first-person camera that carries the player's
/// weapons in their fixed order, with the inventory, the shared sound players and the camera clips.
/// </summary>
public static class WeaponHolderBuilder
{
    /// <summary>The name of the camera that draws the held weapons.</summary>
    public const string GunCameraName = "Gun Camera";

    public const string HolderName = "Weapon Holder";
    public const string ModelName = "Model";

    /// <summary>The object names of the ten guns, in weapon order: the index is the gun shop's gun number.</summary>
    public static readonly IReadOnlyList<string> GunNames =
        ["Shotgun", "MP5", "AK47", "M4", "Sniper 1", "Sniper 2", "Cqc-11", "G36c", "Hk416", "Mp133"];

    public const string FlashName = "Muzzle Flash";
    public const string ShellPortName = "Shell Port";

    /// <summary>
    /// The weapon holder of a level scene, under <paramref name="camera"/>, for <paramref name="player"/> (whose
    /// object carries the kit's player, movement, aiming and input components): the ten guns in their order with
    /// models, sounds, clips, muzzle flashes and shell ejection, a frag grenade, the weapons' heads-up pieces, and
    /// <see cref="GunSelected"/> so the gun chosen in the shop is drawn first. Shells and thrown grenades go into the
    /// player controller's pool (made here when it has none). <paramref name="firstWeapon"/> is the gun drawn when
    /// no saved choice applies (the survival scene); <paramref name="drawShopChoice"/> false leaves the shop's saved gun out.
    /// </summary>
    public static SceneObject Build(GameHost host, SceneObject player, SceneObject camera, SoundBank? sounds = null, int firstWeapon = 0, bool drawShopChoice = true)
    {
        sounds ??= new SoundBank();
        var controller = player.GetComponent<PlayerController>()!;
        var holder = CreateHolder(host, player, camera);
        var inventory = holder.GetComponent<PlayerWeapons>()!;
        var hud = WeaponHudBuilder.Build(host, controller, WeaponHudSprites.Make());
        var scope = WeaponHudBuilder.ScopeOverlay(hud);

        // The zoom, reload and fire-mode buttons are for touch play; with mouse and keyboard they stay out of sight.
        hud.AddComponent<TouchControlsVisibility>().controls = [WeaponHudBuilder.TouchButtons(hud)];

        var pool = controller.pool ??= host.Create("Weapon Pool").AddComponent<ObjectPool>();
        var shellIndex = AddTemplate(pool, ShellTemplate(host, sounds));
        var grenadeIndex = AddTemplate(pool, GrenadeTemplate(host, sounds));

        // Rays start inside the player's own capsule, but the melee sweep would touch it: keep its layer out.
        var mask = player.Layer == 0 ? LayerMask.Everything : LayerMask.Everything.Without(player.Layer);
        var models = new WeaponModelBuilder();
        for (var i = 0; i < GunNames.Count; i++)
        {
            var weapon = AddWeapon(holder, GunNames[i]);
            GunRoster.Author(i, weapon);
            weapon.bulletMask = mask;
            weapon.shellRBPoolIndex = shellIndex;
            var gun = models.BuildGunOn(host, GunNames[i], weapon.weaponMesh);
            FitArtGun(weapon, gun, sounds);
            HoldWithHands(host, models, gun);
            if (i is 4 or 5)
            {
                weapon.ScopeImage = scope;
                weapon.GunsObject = [weapon.weaponMesh];
            }
        }

        var grenade = AddWeapon(holder, GunRoster.GrenadeName);
        GunRoster.AuthorGrenade(grenade);
        grenade.bulletMask = mask;
        grenade.projectilePoolIndex = grenadeIndex;
        grenade.readySnd = sounds.Draw();
        grenade.pullSnd = sounds.BowPull();
        grenade.fireSnd = sounds.BowRelease();
        grenade.noammoSnd = sounds.EmptyClick();
        GrenadeModel(host, grenade);
        ThrowingHand(host, models, grenade.weaponMesh);

        inventory.grenadeOrder = [grenade.SceneObject];
        inventory.firstWeapon = firstWeapon;
        inventory.changesnd = sounds.WeaponSwitch();
        if (drawShopChoice)
        {
            holder.AddComponent<GunSelected>()._PlayerWeapon = inventory;
        }

        DrawOverTheScene(host, camera, holder);
        return holder;
    }

    /// <summary>
    /// The held weapons go on their own layer, drawn by a second camera after the scene with the depth cleared:
    /// standing against a rock or over a carcass, the gun stays whole instead of sinking into it.
    /// </summary>
    private static void DrawOverTheScene(GameHost host, SceneObject camera, SceneObject holder)
    {
        SetLayer(holder, GameLayers.HeldWeapon);
        var main = camera.GetComponent<Camera>();
        if (main is null)
        {
            return;
        }

        // Both cameras below the canvases' depth, so the panels and the sights still draw over the gun.
        main.CullingMask &= ~(1 << GameLayers.HeldWeapon);
        main.Depth = Math.Min(main.Depth, -1f);
        var gunCamera = host.Create(GunCameraName, camera.Transform);
        var lens = gunCamera.AddComponent<Camera>();
        lens.FieldOfView = main.FieldOfView;
        lens.Near = main.Near;
        lens.Far = 10f;
        lens.Depth = main.Depth + 0.5f;
        lens.CullingMask = 1 << GameLayers.HeldWeapon;
        lens.ClearToSky = false;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }

    /// <summary>
    /// Makes an empty holder under <paramref name="camera"/> (the object tagged "MainCamera", carrying the kit's
    /// camera controller) for <paramref name="player"/>: the inventory, its three sound players (fire, weapon,
    /// second automatic fire), the look control and the camera clips. Weapons are added with <see cref="AddWeapon"/>.
    /// The camera's near plane is brought in to 2 cm if it is farther, so the held guns are never cut.
    /// </summary>
    public static SceneObject CreateHolder(GameHost host, SceneObject player, SceneObject camera)
    {
        var holder = host.Create(HolderName, camera.Transform);
        for (var channel = 0; channel < 3; channel++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.Spatial = false;
            source.PlayOnStart = false;
        }

        var inventory = holder.AddComponent<PlayerWeapons>();
        inventory.playerObj = player;
        inventory.cameraObj = camera;

        // Aiming brings the stock within a few centimetres of the eye; a farther near plane would cut the gun.
        if (camera.GetComponent<Camera>() is { } lens && lens.Near > GunRoster.NearPlane)
        {
            lens.Near = GunRoster.NearPlane;
        }

        var cameraController = camera.GetComponent<CameraController>();
        if (cameraController is not null)
        {
            cameraController.weaponObj = holder;
        }

        if (camera.GetComponent<SmoothMouseLook>() is null)
        {
            camera.AddComponent<SmoothMouseLook>().playerObj = player;
        }

        if (player.GetComponent<PlayerPreferences>() is null)
        {
            var own = player.AddComponent<PlayerPreferences>();
            own.input = player.GetComponent<InputControl>();
            own.aiming = player.GetComponent<AimingController>();
            own.look = camera.GetComponent<SmoothMouseLook>();
            own.view = camera.GetComponent<Camera>();
        }

        var clips = camera.GetComponent<ClipPlayer>() ?? camera.AddComponent<ClipPlayer>();
        HolderClips.AddCameraClips(clips, HolderName);
        return holder;
    }

    /// <summary>
    /// Adds a weapon object named <paramref name="name"/> at the end of the holder's weapon order: its
    /// <see cref="WeaponBehavior"/>, its sprint poses and an empty model (named "Model") with a clip player.
    /// </summary>
    public static WeaponBehavior AddWeapon(SceneObject holder, string name)
    {
        var host = holder.Host;
        var weaponObject = host.Create(name, holder.Transform);
        HolderClips.AddSprintClips(weaponObject.AddComponent<ClipPlayer>());
        var model = host.Create(ModelName, weaponObject.Transform);
        model.AddComponent<ClipPlayer>().PlayAutomatically = false;

        var weapon = weaponObject.AddComponent<WeaponBehavior>();
        weapon.weaponMesh = model;
        var inventory = holder.GetComponent<PlayerWeapons>()!;
        inventory.weaponOrder = [.. inventory.weaponOrder, weaponObject];
        return weapon;
    }

    /// <summary>Places <paramref name="weapon"/>'s model at its rest spot and gives it the gun clips.</summary>
    public static void FitModel(WeaponBehavior weapon, Vector3 rest, GunMotion motion)
    {
        weapon.weaponMesh.Transform.LocalPosition = rest;
        HolderClips.AddGunClips(weapon.weaponMesh.GetComponent<ClipPlayer>()!, rest, motion);
    }

    /// <summary>
    /// Dresses <paramref name="weapon"/> with an art gun built on its model: the gun's own clips, a muzzle flash and
    /// light at the muzzle, a shell port, and the gun's sounds.
    /// </summary>
    public static void FitArtGun(WeaponBehavior weapon, GunModel gun, SoundBank sounds)
    {
        var host = weapon.Host;
        Hold(weapon, gun);
        var clips = weapon.weaponMesh.GetComponent<ClipPlayer>()!;
        foreach (var clip in gun.Clips)
        {
            clips.AddClip(clip);
        }

        var flash = host.Create(FlashName, gun.Muzzle.Transform);
        var flashView = flash.AddComponent<MeshRenderer>();
        flashView.Mesh = FlashMesh();
        flashView.Material = new Material("Muzzle Flash", Color.White)
        {
            Unlit = true,
            Transparent = true,
            Emission = new Color(1f, 0.7f, 0.3f),
        };
        var light = host.Create("Muzzle Light", gun.Muzzle.Transform);
        var lamp = light.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(1f, 0.78f, 0.45f);
        lamp.Range = 6f;
        weapon.muzzleFlash = flash.Transform;
        weapon.muzzleLightObj = light;

        var port = host.Create(ShellPortName, gun.Pivot.Transform);
        port.Transform.LocalPosition = new Vector3(0.025f, 0.03f, gun.Muzzle.Transform.LocalPosition.Z * 0.35f);
        weapon.shellEjectPosition = port.Transform;

        var shellByShell = weapon.bulletsToReload < weapon.bulletsPerClip;
        weapon.fireSnd = sounds.Gunshot(gun.Gun);
        weapon.reloadSnd = shellByShell ? sounds.ShellInsert() : sounds.Reload();
        weapon.reloadLastSnd = gun.Action == GunAction.Pump ? sounds.PumpAction() : sounds.BoltAction();
        weapon.noammoSnd = sounds.EmptyClick();
        weapon.readySnd = sounds.Draw();
        weapon.meleeSnd = sounds.BowRelease();
    }

    /// <summary>
    /// Places the gun in view: scaled down, grip at the hip spot, barrel straight ahead (so it points at the
    /// crosshair), and the weapon's aim positions worked out from the gun's own sight and muzzle.
    /// </summary>
    private static void Hold(WeaponBehavior weapon, GunModel gun)
    {
        var scale = GunRoster.ModelScale;
        var model = weapon.weaponMesh.Transform;
        model.LocalPosition = GunRoster.HipGrip;
        model.LocalRotation = Quaternion.Identity;
        model.LocalScale = new Vector3(scale);

        // At the hip the weapon object stays at the eye, so the grip is where the model puts it.
        weapon.weaponUnzoomXPosition = 0f;
        weapon.weaponUnzoomYPosition = 0f;
        weapon.weaponUnzoomZPosition = 0f;

        // Aiming moves the sight onto the line of sight, just ahead of the eye.
        var sight = GunRoster.HipGrip + ((gun.Sight.Transform.LocalPosition + new Vector3(0f, GunRoster.SightLift(gun.Gun), 0f)) * scale);
        weapon.weaponZoomXPosition = -sight.X;
        weapon.weaponZoomYPosition = -sight.Y;
        weapon.weaponZoomZPosition = -GunRoster.SightDistance - sight.Z;

        // The sprint pose turns the weapon object about the eye; this puts the grip where a runner carries it.
        var sprint = GunRoster.SprintGrip - Vector3.Transform(GunRoster.HipGrip, HolderClips.RifleSprintPose);
        weapon.weaponSprintXPosition = sprint.X;
        weapon.weaponSprintYPosition = sprint.Y;
        weapon.weaponSprintZPosition = sprint.Z;

        weapon.swayAmountUnzoomed = GunRoster.MotionShare;
        weapon.swayAmountZoomed = GunRoster.MotionShare;
        weapon.walkBobAmountX = weapon.walkBobAmountY = GunRoster.MotionShare;
        weapon.sprintBobAmountX = weapon.sprintBobAmountY = GunRoster.MotionShare;

        // Tracers leave from the muzzle as it sits in view.
        var muzzle = GunRoster.HipGrip + (gun.Muzzle.Transform.LocalPosition * scale);
        weapon.tracerOffset = new Vector3(muzzle.X, muzzle.Y, -muzzle.Z - weapon.smokeForward);
    }

    /// <summary>
    /// Puts the arms on a built gun: under its animated pivot, so they share every rest, aim, sprint, kick and
    /// reload pose, with the right hand on the grip and the left at the support point.
    /// </summary>
    private static void HoldWithHands(GameHost host, WeaponModelBuilder models, GunModel gun)
    {
        var arms = models.BuildArms(host, gun.Pivot.Transform);
        arms.Left.Transform.LocalPosition = gun.SupportHand.Transform.LocalPosition + GunRoster.SupportHandAt;
        arms.Left.Transform.LocalRotation = GunRoster.SupportHandTurn;
        arms.Right.Transform.LocalPosition = GunRoster.GripHandAt;
        arms.Right.Transform.LocalRotation = GunRoster.GripHandTurn;
    }

    /// <summary>The grenade sits in the right palm; the left hand has nothing to do.</summary>
    private static void ThrowingHand(GameHost host, WeaponModelBuilder models, SceneObject grenadeModel)
    {
        var arms = models.BuildArms(host, grenadeModel.Transform);
        arms.Right.Transform.LocalPosition = GunRoster.GrenadePalm;
        arms.Left.SetActive(false);
    }

    /// <summary>
    /// A muzzle flash in the gun's own (life-size) space, out of the muzzle along -Z: a bright cone and three
    /// crossed petals that read as a star from behind the gun and as a tongue of fire from the side.
    /// </summary>
    private static Mesh FlashMesh()
    {
        var b = new MeshBuilder();
        var hot = new Color(1f, 0.96f, 0.8f);
        var flame = new Color(1f, 0.62f, 0.2f, 0.85f);
        var forward = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        b.AddCylinder(forward, 0.02f, 0.08f, 0.22f, 8, hot, flame.WithAlpha(0.3f));
        for (var i = 0; i < 3; i++)
        {
            var roll = Matrix4x4.CreateRotationZ(i * MathF.PI / 3f);
            b.AddDoubleSidedQuad(roll, Vector3.Zero, new Vector3(0.07f, 0f, -0.12f), new Vector3(0f, 0f, -0.38f), new Vector3(-0.07f, 0f, -0.12f), flame);
        }

        return b.Build("Muzzle Flash");
    }

    private static int AddTemplate(ObjectPool pool, SceneObject template)
    {
        pool.templates = [.. pool.templates, template];
        return pool.templates.Length - 1;
    }

    private static SceneObject ShellTemplate(GameHost host, SoundBank sounds)
    {
        var shell = host.CreateTemplate("Shell");
        var body = shell.AddComponent<Body>();
        body.Mass = 0.01f;
        body.UseGravity = false;
        var view = shell.AddComponent<MeshRenderer>();
        view.Mesh = Shapes.Cylinder(0.006f, 0.03f, Color.FromHex(0xC9A23B), 6);
        view.Material = ArtMaterials.Vertex("Brass");
        shell.AddComponent<Shell>().bounceSounds = [sounds.ShellInsert()];
        return shell;
    }

    private static SceneObject GrenadeTemplate(GameHost host, SoundBank sounds)
    {
        var grenade = host.CreateTemplate("Thrown Grenade");
        grenade.AddComponent<SphereCollider>().Radius = 0.06f;
        grenade.AddComponent<Body>().Mass = 0.4f;
        var view = grenade.AddComponent<MeshRenderer>();
        view.Mesh = Shapes.Sphere(0.06f, Color.FromHex(0x3E4A2C), 8, 6);
        view.Material = ArtMaterials.Vertex("Grenade");
        var source = grenade.AddComponent<AudioSource>();
        source.Spatial = true;
        var projectile = grenade.AddComponent<GrenadeProjectile>();
        projectile.audioSource = source;
        projectile.explosionSound = sounds.Explosion();
        return grenade;
    }

    private static void GrenadeModel(GameHost host, WeaponBehavior grenade)
    {
        var model = grenade.weaponMesh;
        model.Transform.LocalPosition = GunRoster.ThrowRest;
        model.Transform.LocalScale = new Vector3(GunRoster.ModelScale);
        grenade.weaponUnzoomXPosition = 0f;
        grenade.weaponUnzoomYPosition = 0f;
        grenade.weaponUnzoomZPosition = 0f;
        var view = model.AddComponent<MeshRenderer>();
        view.Mesh = Shapes.Sphere(0.05f, Color.FromHex(0x3E4A2C), 10, 7);
        view.Material = ArtMaterials.Vertex("Grenade");
        var lever = host.Create("Lever", model.Transform);
        lever.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var leverView = lever.AddComponent<MeshRenderer>();
        leverView.Mesh = Shapes.Box(new Vector3(0.015f, 0.03f, 0.05f), Color.FromHex(0x8A8F96));
        leverView.Material = view.Material;
        HolderClips.AddThrowClips(model.GetComponent<ClipPlayer>()!, GunRoster.ThrowRest);
    }
}
