using System.Numerics;
using PrimalHunt.Engine.Animation;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>
/// The clips of the weapons: the model's own clips (keyed around its rest placement), the sprint poses of the
/// weapon object and the camera clips, which sway the weapon holder under the camera.
/// </summary>
public static class HolderClips
{
    public const float SprintClipLength = 0.5f;

    /// <summary>
    /// The rifle sprint pose of the weapon object (which sits at the eye): muzzle swung left and down, canted in.
    /// Turning about the eye swings the gun too, so the holder's sprint position puts the grip back.
    /// </summary>
    public static readonly Quaternion RifleSprintPose = Turn(-16f, 32f, 22f);

    /// <summary>The model clips every gun has: "Fire", "Ready", "Reload", and "Neutral" for shell-by-shell loaders.</summary>
    public static void AddGunClips(ClipPlayer model, Vector3 rest, GunMotion motion)
    {
        var back = new Vector3(0f, 0.01f, motion.KickBack);
        var fire = new AnimationClip("Fire", motion.FireLength);
        var fireTrack = fire.AddTrack(string.Empty, KeyInterpolation.Smooth);
        fireTrack.AddPosition(0f, rest).AddPosition(motion.FireLength * 0.2f, rest + back).AddPosition(motion.FireLength, rest);
        fireTrack.AddRotation(0f, Quaternion.Identity)
            .AddRotation(motion.FireLength * 0.2f, Turn(motion.KickPitch, 0f, 0f))
            .AddRotation(motion.FireLength, Quaternion.Identity);
        if (motion.BoltPath is { } bolt && motion.BoltRest is { } boltRest)
        {
            // Bolt and pump actions work the slide after the shot.
            var slide = fire.AddTrack(bolt, KeyInterpolation.Smooth);
            slide.AddPosition(0f, boltRest)
                .AddPosition(motion.FireLength * 0.45f, boltRest)
                .AddPosition(motion.FireLength * 0.65f, boltRest + motion.BoltTravel)
                .AddPosition(motion.FireLength * 0.9f, boltRest);
        }

        model.AddClip(fire);

        var ready = new AnimationClip("Ready", 0.5f);
        ready.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddPosition(0f, rest + new Vector3(0f, -0.18f, 0.05f))
            .AddPosition(0.5f, rest)
            .AddRotation(0f, Turn(-45f, 10f, 20f))
            .AddRotation(0.5f, Quaternion.Identity);
        model.AddClip(ready);

        var length = motion.ReloadLength;
        var reload = new AnimationClip("Reload", length);
        var tilt = motion.ShellByShell ? Turn(8f, 0f, -25f) : Turn(-18f, 0f, 35f);
        reload.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddPosition(0f, rest)
            .AddPosition(length * 0.25f, rest + new Vector3(0f, -0.04f, 0.03f))
            .AddPosition(length * 0.75f, rest + new Vector3(0f, -0.04f, 0.03f))
            .AddPosition(length, rest)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(length * 0.25f, tilt)
            .AddRotation(length * 0.75f, tilt)
            .AddRotation(length, Quaternion.Identity);
        if (!motion.ShellByShell && motion.MagazinePath is { } magazine && motion.MagazineRest is { } magRest)
        {
            reload.AddTrack(magazine, KeyInterpolation.Smooth)
                .AddPosition(0f, magRest)
                .AddPosition(length * 0.3f, magRest)
                .AddPosition(length * 0.45f, magRest + new Vector3(0f, -0.25f, 0f))
                .AddPosition(length * 0.6f, magRest + new Vector3(0f, -0.25f, 0f))
                .AddPosition(length * 0.75f, magRest);
        }

        model.AddClip(reload);

        if (motion.ShellByShell)
        {
            var neutral = new AnimationClip("Neutral", 0.3f);
            neutral.AddTrack(string.Empty, KeyInterpolation.Smooth)
                .AddPosition(0f, rest + new Vector3(0f, -0.04f, 0.03f))
                .AddPosition(0.3f, rest)
                .AddRotation(0f, tilt)
                .AddRotation(0.3f, Quaternion.Identity);
            model.AddClip(neutral);
        }
    }

    /// <summary>
    /// The clips of a thrown weapon's model: "Ready", "Pull" (wound up beside the head, still in view) and "Fire"
    /// (swung forward and down out of view, then back up). Offsets are in the camera's space around <paramref name="rest"/>.
    /// </summary>
    public static void AddThrowClips(ClipPlayer model, Vector3 rest)
    {
        var ready = new AnimationClip("Ready", 0.4f);
        ready.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddPosition(0f, rest + new Vector3(0f, -0.2f, 0f))
            .AddPosition(0.4f, rest);
        model.AddClip(ready);

        var pullPose = rest + new Vector3(0.02f, 0.06f, 0.08f);
        var wound = Turn(35f, 0f, -20f);
        var pull = new AnimationClip("Pull", 0.5f, WrapMode.ClampForever);
        pull.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddPosition(0f, rest)
            .AddPosition(0.5f, pullPose)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(0.5f, wound);
        model.AddClip(pull);

        var fire = new AnimationClip("Fire", 0.6f);
        fire.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddPosition(0f, pullPose)
            .AddPosition(0.12f, rest + new Vector3(-0.06f, 0.02f, -0.12f))
            .AddPosition(0.3f, rest + new Vector3(-0.03f, -0.25f, -0.05f))
            .AddPosition(0.6f, rest)
            .AddRotation(0f, wound)
            .AddRotation(0.12f, Turn(-40f, 0f, 0f))
            .AddRotation(0.6f, Quaternion.Identity);
        model.AddClip(fire);
    }

    /// <summary>"RifleSprinting" and "PistolSprinting" on the weapon object: 0 held ready, 1 posed for sprinting.</summary>
    public static void AddSprintClips(ClipPlayer weaponObject)
    {
        weaponObject.PlayAutomatically = false;
        AddSprint(weaponObject, "RifleSprinting", RifleSprintPose);
        AddSprint(weaponObject, "PistolSprinting", Turn(-55f, 10f, 0f));
    }

    /// <summary>The camera clips, swaying the weapon holder found at <paramref name="holderPath"/> under the camera.</summary>
    public static void AddCameraClips(ClipPlayer camera, string holderPath)
    {
        camera.PlayAutomatically = false;
        camera.AddClip(Sway("CameraSwitch", holderPath, 0.5f, Turn(-7f, 0f, 3f)));
        camera.AddClip(Sway("CameraReloadMP5", holderPath, 1.4f, Turn(-4f, 2f, 6f)));
        camera.AddClip(Sway("CameraReloadAK47", holderPath, 1.6f, Turn(-5f, -3f, 8f)));
        camera.AddClip(Sway("CameraReloadPistol", holderPath, 1.1f, Turn(-3f, 0f, 4f)));
        camera.AddClip(Sway("CameraReloadSingle", holderPath, 0.45f, Turn(-2.5f, 0f, 1.5f)));
        camera.AddClip(Sway("CameraMeleeSwingLeft", holderPath, 0.4f, Turn(-2f, 9f, -6f)));
        camera.AddClip(Sway("CameraMeleeSwingRight", holderPath, 0.4f, Turn(-2f, -9f, 6f)));
        camera.AddClip(Sway("Reload", holderPath, 1f, Turn(-3f, 0f, 5f)));
    }

    /// <summary>A rotation from pitch (up), yaw (left) and roll in degrees.</summary>
    public static Quaternion Turn(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    private static void AddSprint(ClipPlayer player, string name, Quaternion pose)
    {
        // Held at either end: the weapons read and set its normalised time directly.
        var clip = new AnimationClip(name, SprintClipLength, WrapMode.ClampForever);
        clip.AddTrack(string.Empty, KeyInterpolation.Smooth)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(SprintClipLength, pose);
        player.AddClip(clip);
    }

    private static AnimationClip Sway(string name, string path, float length, Quaternion peak)
    {
        var clip = new AnimationClip(name, length);
        clip.AddTrack(path, KeyInterpolation.Smooth)
            .AddRotation(0f, Quaternion.Identity)
            .AddRotation(length * 0.35f, peak)
            .AddRotation(length * 0.7f, Quaternion.Slerp(Quaternion.Identity, peak, 0.4f))
            .AddRotation(length, Quaternion.Identity);
        return clip;
    }
}
