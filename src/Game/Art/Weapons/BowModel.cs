using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// A built bow: root, "Pivot", then "Riser", "StringTop", "StringBottom" and the nocked "Arrow". Held upright with
/// the grip at the root's origin, shooting along -Z.
/// </summary>
public sealed class BowModel
{
    public const string RiserName = "Riser";
    public const string StringTopName = "StringTop";
    public const string StringBottomName = "StringBottom";
    public const string ArrowName = "Arrow";

    internal BowModel(SceneObject root, SceneObject pivot, SceneObject riser, SceneObject stringTop, SceneObject stringBottom, SceneObject arrow, IReadOnlyList<AnimationClip> clips)
    {
        Root = root;
        Pivot = pivot;
        Riser = riser;
        StringTop = stringTop;
        StringBottom = stringBottom;
        Arrow = arrow;
        Clips = clips;
    }

    public SceneObject Root { get; }

    public SceneObject Pivot { get; }

    public SceneObject Riser { get; }

    public SceneObject StringTop { get; }

    public SceneObject StringBottom { get; }

    /// <summary>The arrow on the string; hide it once it is shot and show it again for the next.</summary>
    public SceneObject Arrow { get; }

    /// <summary>"Pull" (draw and hold), "Fire" (release), "Ready" and "Neutral", for a clip player on <see cref="Root"/>.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }
}
