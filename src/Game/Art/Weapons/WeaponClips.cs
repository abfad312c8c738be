/*
 * Writes the animations of guns and bow in code, as keys and functions of time. ForGun takes rest
 * positions and travel from a GunDesign and varies the timing by GunAction; ForBow derives each
 * string pose from one draw amount through AddDraw and StringHalf. Tracks find their objects by
 * path, such as "Pivot/Bolt", so the names in GunModel and BowModel must match the built objects.
 * Key times are seconds and have to fit within the clip's length.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// Clips of the gun and bow models, for a clip player on the model's root object. They move the "Pivot" child
/// (kick, raise, tilt) and the parts below it, never the root, which stays where the weapon code puts it.
/// </summary>
public static class WeaponClips
{
    /// <summary>
    /// Guns and bow share the names Fire, Ready and Neutral, so the same name plays the matching
    /// motion on either; Reload exists only for guns and Pull only for the bow.
    /// </summary>
    public const string Fire = "Fire";
    public const string Ready = "Ready";
    public const string Reload = "Reload";
    public const string Neutral = "Neutral";

    /// <summary>The bow's draw; it holds the drawn pose at its end.</summary>
    public const string Pull = "Pull";

    internal static IReadOnlyList<AnimationClip> ForGun(GunDesign gun)
    {
        // A pump gun's moving part is named "Pump" and the others' "Bolt"; the path has to follow
        // the action or the track would point at a child that isn't there.
        var mover = GunModel.PivotName + "/" + (gun.Action == GunAction.Pump ? GunModel.PumpName : GunModel.BoltName);
        var magazine = GunModel.PivotName + "/" + GunModel.MagazineName;
        return [GunFire(gun, mover), GunReady(), GunReload(gun, mover, magazine), GunNeutral(gun, mover, magazine)];
    }

    internal static IReadOnlyList<AnimationClip> ForBow()
    {
        var pull = new AnimationClip(Pull, 0.7f, WrapMode.Once);
        AddDraw(pull, t => ArtMath.Smooth(0f, 0.7f, t));
        // Starts at draw 1, the pose Pull ends in, and passes 0.5 at 0.02 s. By 0.35 s the shiver
        // has faded to at most 0.06 * e^-4.2, about 0.0009 of a full draw, so the clip can stop
        // there without a visible jump.
        var fire = new AnimationClip(Fire, 0.35f, WrapMode.Once);

        // The string snaps past its rest line and shivers back to it.
        AddDraw(fire, t => t < 0.04f ? 1f - (t / 0.04f) : -0.06f * MathF.Exp(-12f * t) * MathF.Cos(70f * t));
        var kick = fire.AddTrack(GunModel.PivotName, KeyInterpolation.Smooth);
        kick.AddRotation(0f, Quaternion.Identity).AddRotation(0.05f, Euler(4f, 0f, 0f)).AddRotation(0.35f, Quaternion.Identity);
        var neutral = new AnimationClip(Neutral, 0.1f, WrapMode.Once);
        AddDraw(neutral, _ => 0f);
        return [pull, fire, GunReady(), neutral];
    }

    private static AnimationClip GunFire(GunDesign gun, string mover)
    {
        // Clip length in seconds, backward kick in metres and muzzle climb in degrees. The manual
        // actions need longer clips because the pump or bolt is worked within the same clip, after
        // the recoil.
        var (length, kick, climb) = gun.Action switch
        {
            GunAction.Pump => (0.75f, 0.06f, 8f),
            GunAction.BoltAction => (1.1f, 0.05f, 6f),
            _ => (0.12f, 0.025f, 2.5f),
        };
        var clip = new AnimationClip(Fire, length, WrapMode.Once);
        var kickEnd = gun.Action == GunAction.Automatic ? 0.03f : 0.06f;
        // An automatic's clip lasts only 0.12 s, so the recoil must be over by then; the 0.25 s of
        // the other guns would leave it cut off mid-kick.
        var settle = gun.Action == GunAction.Automatic ? length : 0.25f;
        clip.AddTrack(GunModel.PivotName, KeyInterpolation.Smooth)
            .AddPosition(0f, Vector3.Zero).AddPosition(kickEnd, new Vector3(0f, 0.01f, kick)).AddPosition(settle, Vector3.Zero)
            .AddRotation(0f, Quaternion.Identity).AddRotation(kickEnd, Euler(climb, 0f, 0f)).AddRotation(settle, Quaternion.Identity);

        var rest = gun.MoverAt;
        var back = rest + gun.MoverTravel;
        var track = clip.AddTrack(mover, KeyInterpolation.Smooth);
        switch (gun.Action)
        {
            case GunAction.Automatic:
                track.AddPosition(0f, rest).AddPosition(0.02f, back).AddPosition(0.06f, rest);
                break;
            case GunAction.Pump:
                // The second rest key, at 0.25, holds the pump still until the recoil has settled;
                // it then goes back by 0.4 and home by 0.55.
                track.AddPosition(0f, rest).AddPosition(0.25f, rest).AddPosition(0.4f, back).AddPosition(0.55f, rest);
                break;
            default:
                // Lift the handle, draw the bolt back, push it home, turn it down.
                var lifted = Euler(0f, 0f, 60f);
                // Two rest keys, at 0.3 and 0.4, keep the bolt from sliding before the handle is
                // up, and two lifted keys, at 0.4 and 0.72, keep it up for the whole slide.
                track.AddPosition(0.3f, rest).AddPosition(0.4f, rest).AddPosition(0.55f, back).AddPosition(0.72f, rest)
                    .AddRotation(0.3f, Quaternion.Identity).AddRotation(0.4f, lifted).AddRotation(0.72f, lifted).AddRotation(0.82f, Quaternion.Identity);
                break;
        }

        return clip;
    }

    /// <summary>
    /// Raises the weapon from 0.2 below with its muzzle down 35 degrees. It touches only the pivot
    /// and needs no design, which lets the bow use it too.
    /// </summary>
    private static AnimationClip GunReady()
    {
        var clip = new AnimationClip(Ready, 0.5f, WrapMode.Once);
        clip.AddTrack(GunModel.PivotName, KeyInterpolation.Smooth)
            .AddPosition(0f, new Vector3(0f, -0.2f, 0.05f)).AddPosition(0.5f, Vector3.Zero)
            .AddRotation(0f, Euler(-35f, 10f, 0f)).AddRotation(0.5f, Quaternion.Identity);
        return clip;
    }

    private static AnimationClip GunReload(GunDesign gun, string mover, string magazine)
    {
        if (!gun.DetachableMagazine)
        {
            // One shell: turn the loading port up, push the shell in, turn back.
            var shell = new AnimationClip(Reload, 0.7f, WrapMode.Once);
            shell.AddTrack(GunModel.PivotName, KeyInterpolation.Smooth)
                .AddPosition(0f, Vector3.Zero).AddPosition(0.15f, new Vector3(0f, -0.02f, 0f)).AddPosition(0.35f, new Vector3(0f, -0.015f, -0.01f))
                .AddPosition(0.55f, new Vector3(0f, -0.02f, 0f)).AddPosition(0.7f, Vector3.Zero)
                .AddRotation(0f, Quaternion.Identity).AddRotation(0.15f, Euler(4f, 0f, 25f)).AddRotation(0.55f, Euler(4f, 0f, 25f)).AddRotation(0.7f, Quaternion.Identity);
            // Single keys pin the pump and the tube at rest, so a pump caught mid-stroke by an
            // interrupted Fire doesn't stay there during the reload.
            shell.AddTrack(mover).AddPosition(0f, gun.MoverAt);
            shell.AddTrack(magazine).AddPosition(0f, gun.MagazineAt);
            return shell;
        }

        var clip = new AnimationClip(Reload, 2f, WrapMode.Once);
        var tilt = Euler(5f, 0f, 15f);
        // The gun stays tilted from 0.2 to 1.7 s while the magazine is changed. The small hop at
        // 1.4 comes just after the magazine is home at 1.35, as if it had been slapped in.
        clip.AddTrack(GunModel.PivotName, KeyInterpolation.Smooth)
            .AddRotation(0f, Quaternion.Identity).AddRotation(0.2f, tilt).AddRotation(1.7f, tilt).AddRotation(2f, Quaternion.Identity)
            .AddPosition(0f, Vector3.Zero).AddPosition(1.35f, Vector3.Zero).AddPosition(1.4f, new Vector3(0f, 0.012f, 0f)).AddPosition(1.5f, Vector3.Zero);
        var home = gun.MagazineAt;
        // 0.3 down and 0.05 back: the AK47's magazine goes from (0, -0.005, -0.12) to (0, -0.305,
        // -0.07), waits there from 0.5 to 0.95 s, then returns.
        var dropped = home + new Vector3(0f, -0.3f, 0.05f);
        clip.AddTrack(magazine, KeyInterpolation.Smooth)
            .AddPosition(0.2f, home).AddPosition(0.5f, dropped).AddPosition(0.95f, dropped).AddPosition(1.35f, home);
        var rack = clip.AddTrack(mover, KeyInterpolation.Smooth);
        rack.AddPosition(1.5f, gun.MoverAt).AddPosition(1.65f, gun.MoverAt + gun.MoverTravel).AddPosition(1.8f, gun.MoverAt);
        if (gun.Action == GunAction.BoltAction)
        {
            // The handle is up by 1.5, when the slide starts, and turns down only after the bolt
            // is home at 1.8.
            rack.AddRotation(1.4f, Quaternion.Identity).AddRotation(1.5f, Euler(0f, 0f, 60f)).AddRotation(1.8f, Euler(0f, 0f, 60f)).AddRotation(1.9f, Quaternion.Identity);
        }

        return clip;
    }

    /// <summary>
    /// Returns everything the other gun clips move to rest. The mover's rotation is included
    /// because bolt-action clips roll it; the magazine needs only a position, as no clip turns it.
    /// </summary>
    private static AnimationClip GunNeutral(GunDesign gun, string mover, string magazine)
    {
        var clip = new AnimationClip(Neutral, 0.1f, WrapMode.Once);
        clip.AddTrack(GunModel.PivotName).AddPosition(0f, Vector3.Zero).AddRotation(0f, Quaternion.Identity);
        clip.AddTrack(mover).AddPosition(0f, gun.MoverAt).AddRotation(0f, Quaternion.Identity);
        clip.AddTrack(magazine).AddPosition(0f, gun.MagazineAt);
        return clip;
    }

    /// <summary>Drives the string halves and the nocked arrow from a draw amount (0 rest, 1 full draw).</summary>
    private static void AddDraw(AnimationClip clip, Func<float, float> draw)
    {
        var top = GunModel.PivotName + "/" + BowModel.StringTopName;
        var bottom = GunModel.PivotName + "/" + BowModel.StringBottomName;
        var arrow = GunModel.PivotName + "/" + BowModel.ArrowName;
        // The string halves get no position channel, so they stay hinged where they are, and the
        // zero position StringHalf returns goes unused.
        const PoseChannels turnAndStretch = PoseChannels.Rotation | PoseChannels.Scale;
        clip.AddProceduralTrack(top, turnAndStretch, t => StringHalf(draw(t), 1f));
        clip.AddProceduralTrack(bottom, turnAndStretch, t => StringHalf(draw(t), -1f));
        // Negative draws are clamped here but not for the string: at -0.05 the string bows 0.025
        // forward while the arrow stays at the nock's rest point.
        clip.AddProceduralTrack(arrow, PoseChannels.Position, t => new TransformPose(BowDesign.Nock + new Vector3(0f, 0f, MathF.Max(0f, draw(t)) * BowDesign.DrawLength), Quaternion.Identity, Vector3.One));
    }

    /// <summary>
    /// Treats the half string as the long side of a right triangle, 0.6 high and back deep. At full
    /// draw back is 0.5, so it leans about 39.8 degrees and stretches by 0.781 / 0.6, about 1.30,
    /// which brings its free end exactly to the nock. side flips the lean, since the bottom half
    /// points up, and both halves meet.
    /// </summary>
    private static TransformPose StringHalf(float draw, float side)
    {
        var back = draw * BowDesign.DrawLength;
        var half = BowDesign.TipHeight;
        var angle = MathF.Atan2(back, half) * side;
        var stretch = MathF.Sqrt((half * half) + (back * back)) / half;
        return new TransformPose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle), new Vector3(1f, stretch, 1f));
    }

    private static Quaternion Euler(float pitch, float yaw, float roll) => EulerMath.FromEuler(new Vector3(pitch, yaw, roll));
}
