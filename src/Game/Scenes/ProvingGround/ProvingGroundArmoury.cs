using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;
using PrimalHunt.Framework.Projectiles;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Weapons;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Scenes.ProvingGround;

/// <summary>
/// The player's weapons on the proving ground: all ten guns, owned, with their models and authored values, and a
/// frag grenade; the pool of shells and thrown grenades; and the weapons' heads-up pieces.
/// </summary>
public static class ProvingGroundArmoury
{
    public const int ShellPoolIndex = 0;
    public const int GrenadePoolIndex = 1;

    public static SceneObject Build(GameHost host, SceneObject player, SceneObject camera, ObjectPool pool)
    {
        pool.templates = [ShellTemplate(host), GrenadeTemplate(host)];
        pool.preloadCounts = [24, 3];

        var holder = WeaponHolderBuilder.CreateHolder(host, player, camera);

        // The proving ground turns the view itself (the camera controller's own look), so it needs no saved sensitivity.
        if (camera.GetComponent<SmoothMouseLook>() is { } look)
        {
            look.Enabled = false;
        }

        var models = new WeaponModelBuilder();
        for (var i = 0; i < WeaponHolderBuilder.GunNames.Count; i++)
        {
            var name = WeaponHolderBuilder.GunNames[i];
            var weapon = WeaponHolderBuilder.AddWeapon(holder, name);
            GunRoster.Author(i, weapon);
            weapon.haveWeapon = true;
            weapon.bulletMask = ~(1 << player.Layer);
            weapon.shellRBPoolIndex = ShellPoolIndex;
            weapon.bulletsLeft = weapon.bulletsPerClip;
            models.BuildGunOn(host, name, weapon.weaponMesh);
            var rest = name.StartsWith("Sniper", StringComparison.Ordinal) ? GunRoster.LongRest : GunRoster.RifleRest;
            WeaponHolderBuilder.FitModel(weapon, rest, new GunMotion { ShellByShell = weapon.bulletsToReload < weapon.bulletsPerClip });
        }

        var grenade = WeaponHolderBuilder.AddWeapon(holder, GunRoster.GrenadeName);
        GunRoster.AuthorGrenade(grenade);
        grenade.projectilePoolIndex = GrenadePoolIndex;
        grenade.bulletMask = ~(1 << player.Layer);
        WeaponHolderBuilder.FitModel(grenade, GunRoster.ThrowRest, new GunMotion());
        var inventory = holder.GetComponent<PlayerWeapons>()!;
        inventory.grenadeOrder = [grenade.SceneObject];
        inventory.firstWeapon = 2;

        WeaponHudBuilder.Build(host, player.GetComponent<PlayerController>()!, new WeaponHudArt
        {
            CrosshairSprite = ProvingGroundArt.Crosshair(),
            HitMarkerSprite = ProvingGroundArt.HitMarker(),
        });
        return holder;
    }

    private static SceneObject ShellTemplate(GameHost host)
    {
        var shell = host.CreateTemplate("Shell");
        var body = shell.AddComponent<Body>();
        body.Mass = 0.01f;
        body.UseGravity = false;
        var view = shell.AddComponent<MeshRenderer>();
        view.Mesh = Shapes.Cylinder(0.006f, 0.03f, Color.FromHex(0xC9A23B), 6);
        view.Material = new Material("Brass", Color.White);
        var component = shell.AddComponent<Shell>();
        component.bounceSounds = [ProvingGroundArt.Tick()];
        component.audioSource = shell.AddComponent<PrimalHunt.Engine.Audio.AudioSource>();
        component.audioSource.Spatial = true;
        return shell;
    }

    private static SceneObject GrenadeTemplate(GameHost host)
    {
        var grenade = host.CreateTemplate("Thrown Grenade");
        grenade.AddComponent<Body>().Mass = 0.4f;
        grenade.AddComponent<SphereCollider>().Radius = 0.06f;
        var view = grenade.AddComponent<MeshRenderer>();
        view.Mesh = Shapes.Sphere(0.06f, Color.FromHex(0x4B5A2A), 8, 6);
        view.Material = new Material("Grenade", Color.White);
        var component = grenade.AddComponent<GrenadeProjectile>();
        component.explosionSound = ProvingGroundArt.Blast();
        return grenade;
    }
}
