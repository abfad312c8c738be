using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Animation;

/// <summary>A figure "Rig" with children "Arm" and "Leg", and small clips to drive them.</summary>
internal static class AnimationFixture
{
    public const float Tolerance = 1e-4f;

    /// <summary>Opens a scene with the figure and a clip player on it; <paramref name="fill"/> adds clips while the scene builds.</summary>
    public static (SceneObject Rig, ClipPlayer Player) Open(TestHost t, Action<ClipPlayer>? fill = null)
    {
        SceneObject rig = null!;
        ClipPlayer player = null!;
        t.Open(h =>
        {
            rig = h.Create("Rig");
            h.Create("Arm", rig.Transform);
            h.Create("Leg", rig.Transform);
            player = rig.AddComponent<ClipPlayer>();
            fill?.Invoke(player);
        });
        return (rig, player);
    }

    /// <summary>A clip that holds <paramref name="path"/> at one local position.</summary>
    public static AnimationClip Hold(string name, string path, Vector3 position, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.AddTrack(path).AddPosition(0f, position);
        return clip;
    }

    /// <summary>A one-second clip that moves "Arm" along X from 0 to 1.</summary>
    public static AnimationClip Ramp(string name, WrapMode wrap)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.AddTrack("Arm").AddPosition(0f, Vector3.Zero).AddPosition(1f, Vector3.UnitX);
        return clip;
    }

    public static Vector3 Arm(SceneObject rig) => rig.Transform.Find("Arm")!.LocalPosition;

    public static Vector3 Leg(SceneObject rig) => rig.Transform.Find("Leg")!.LocalPosition;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
