/*
 * Builds gun and bow models and checks their meshes, attachment points, clips and shop
 * silhouettes. The gun theory builds directly on a host, while the two animation tests build
 * inside a registered scene callback, so their model and player stay null until that callback has
 * run. Those tests step once, record the rest pose, play a clip and compare positions after
 * simulated time. Each host belongs to one test and is disposed with it.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Art.Weapons;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Art;

public class WeaponModelTests
{
    public static TheoryData<string> Guns()
    {
        var data = new TheoryData<string>();
        foreach (var gun in WeaponModelBuilder.GunNames)
        {
            data.Add(gun);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_gun_has_its_moving_parts_points_and_clips(string gun)
    {
        using var game = new GameTestHost();
        var model = new WeaponModelBuilder().BuildGun(game.Host, gun);

        var pump = gun is "Shotgun" or "Mp133";
        Assert.Equal(pump ? GunModel.PumpName : GunModel.BoltName, model.Mover.Name);
        // The equality works both ways: a sniper without a scope fails, and so does any other gun
        // that has one.
        Assert.Equal(gun.StartsWith("Sniper", StringComparison.Ordinal), model.Scope is not null);
        // Inactive objects are included so that a part hidden at build time still has its mesh
        // checked.
        foreach (var part in model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            MeshChecks.WellFormed(part.Mesh!);
            // Signed volume is positive when the triangles wind outward, so a part with reversed
            // winding comes out negative and is named in the message.
            Assert.True(MeshChecks.SignedVolume(part.Mesh!) > 0f, $"{gun} {part.SceneObject.Name} faces inward");
        }

        // The muzzle is the front of the barrel: nothing of the gun reaches further forward.
        var body = model.Body.GetComponent<MeshRenderer>()!.Mesh!;
        // Forward is negative Z on these models, so the front of the body is its smallest Z; the
        // muzzle may lie at most 0.02 from it.
        Assert.Equal(body.BoundsMin.Z, model.Muzzle.Transform.LocalPosition.Z, 0.02f);
        Assert.True(model.Sight.Transform.LocalPosition.Y > model.Muzzle.Transform.LocalPosition.Y);

        // The sequences are compared in order, so rearranging the clips fails just as a missing
        // one does.
        Assert.Equal([WeaponClips.Fire, WeaponClips.Ready, WeaponClips.Reload, WeaponClips.Neutral], model.Clips.Select(c => c.Name));
        foreach (var clip in model.Clips)
        {
            foreach (var track in clip.Tracks)
            {
                // Tracks reach their targets by path from the root; renaming or moving a part
                // without changing its track path breaks this.
                Assert.NotNull(model.Root.Transform.Find(track.Path));
            }
        }
    }

    [Fact]
    public void Reloading_drops_the_magazine_and_seats_it_again()
    {
        using var game = new GameTestHost();
        GunModel? model = null;
        ClipPlayer? player = null;
        game.Host.Scenes.Registry.Add("Art Gun", h =>
        {
            model = new WeaponModelBuilder().BuildGun(h, "AK47");
            player = model.Root.AddComponent<ClipPlayer>();
            // Automatic play is off so that the rest position read below is taken before a clip
            // has moved anything.
            player.PlayAutomatically = false;
            foreach (var clip in model.Clips)
            {
                player.AddClip(clip);
            }
        });
        game.Load("Art Gun");
        game.Step();
        var home = model!.Magazine.Transform.LocalPosition;
        player!.Play(WeaponClips.Reload);

        game.RunSeconds(0.7f);
        Assert.True(model.Magazine.Transform.LocalPosition.Y < home.Y - 0.2f);
        game.RunSeconds(1.5f);
        // By now 2.2 seconds of the reload have run, and the magazine must be back within a
        // thousandth of a unit of where it started.
        Assert.True(Vector3.Distance(home, model.Magazine.Transform.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void Drawing_the_bow_pulls_string_and_arrow_back_together()
    {
        using var game = new GameTestHost();
        BowModel? bow = null;
        ClipPlayer? player = null;
        game.Host.Scenes.Registry.Add("Art Bow", h =>
        {
            bow = new WeaponModelBuilder().BuildBow(h);
            player = bow.Root.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            foreach (var clip in bow.Clips)
            {
                player.AddClip(clip);
            }
        });
        game.Load("Art Bow");
        game.Step();
        var rest = bow!.Arrow.Transform.Position;
        player!.Play(WeaponClips.Pull);
        game.RunSeconds(1f);

        var nock = bow.Arrow.Transform.Position;
        // Drawing moves the arrow towards positive Z, so the difference is signed and a pull in
        // the wrong direction fails too.
        Assert.True(nock.Z - rest.Z > 0.4f, $"the arrow came back only {nock.Z - rest.Z} m");
        Assert.True(Vector3.Distance(nock, StringEnd(bow.StringTop)) < 0.01f);
        Assert.True(Vector3.Distance(nock, StringEnd(bow.StringBottom)) < 0.01f);
    }

    [Fact]
    public void The_shop_silhouettes_tell_every_gun_apart()
    {
        var masks = WeaponModelBuilder.GunNames.Select(g => UiSprites.GunSilhouette(g, 128, 48, Color.White)).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            // Integer division gives 6144 / 20 = 307, so at least 308 pixels must be more than
            // half opaque.
            Assert.True(masks[i].Pixels.Count(p => p.A > 0.5f) > 128 * 48 / 20, $"{WeaponModelBuilder.GunNames[i]} is nearly empty");
            for (var j = i + 1; j < masks.Count; j++)
            {
                var differing = 0;
                for (var k = 0; k < masks[i].Pixels.Length; k++)
                {
                    // Only coverage is compared, since all silhouettes are drawn in the same
                    // white.
                    if ((masks[i].Pixels[k].A > 0.5f) != (masks[j].Pixels[k].A > 0.5f))
                    {
                        differing++;
                    }
                }

                // For 6144 pixels the limit is 245, so each pair must differ in at least 246.
                Assert.True(differing > masks[i].Pixels.Length / 25, $"{WeaponModelBuilder.GunNames[i]} and {WeaponModelBuilder.GunNames[j]} look alike");
            }
        }
    }

    [Fact]
    public void An_unknown_gun_is_refused()
    {
        using var game = new GameTestHost();
        Assert.Throws<ArgumentException>(() => new WeaponModelBuilder().BuildGun(game.Host, "Musket"));
    }

    /// <summary>The free end of a string half (the end away from its limb tip), in world space.</summary>
    private static Vector3 StringEnd(Engine.Objects.SceneObject half)
    {
        var mesh = half.GetComponent<MeshRenderer>()!.Mesh!;
        // The bound further from the local origin is the free end: with bounds of -0.6 and 0.01 it
        // picks -0.6. This lets one method serve both the upper and the lower half.
        var end = MathF.Abs(mesh.BoundsMin.Y) > MathF.Abs(mesh.BoundsMax.Y) ? mesh.BoundsMin.Y : mesh.BoundsMax.Y;
        return half.Transform.TransformPoint(new Vector3(0f, end, 0f));
    }
}
