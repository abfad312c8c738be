using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>
/// A built creature: its root object and handles to the parts a scene builder hangs things on (hit zones on the
/// head and body, the health bar above). The root has one child, "Model", under which every part hangs.
/// </summary>
public sealed class CreatureRig
{
    internal CreatureRig(CreatureLook look, SceneObject root, SceneObject model, IReadOnlyDictionary<string, SceneObject> parts, IReadOnlyList<AnimationClip> clips, CreatureLayout layout, float height)
    {
        Look = look;
        Root = root;
        Model = model;
        Parts = parts;
        Clips = clips;
        Height = height;
        (HeadZoneCenter, HeadZoneSize) = layout.HeadBox;
        (BodyZoneCenter, BodyZoneSize) = layout.BodyBox;
    }

    public CreatureLook Look { get; }

    /// <summary>Named after the look ("Apatosaurus"), standing on the ground, facing -Z.</summary>
    public SceneObject Root { get; }

    public SceneObject Model { get; }

    /// <summary>Every part by name (see <see cref="CreatureParts"/>).</summary>
    public IReadOnlyDictionary<string, SceneObject> Parts { get; }

    /// <summary>The six clips, their paths starting at the root ("Model/Body/...").</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    public SceneObject Body => Parts[CreatureParts.Body];

    public SceneObject Neck => Parts[CreatureParts.Neck];

    public SceneObject Head => Parts[CreatureParts.Head];

    public SceneObject Jaw => Parts[CreatureParts.Jaw];

    /// <summary>The first tail part.</summary>
    public SceneObject Tail => Parts[CreatureParts.Tail(1)];

    /// <summary>Top of the creature at rest above its root, in metres: where a health bar goes.</summary>
    public float Height { get; }

    /// <summary>Centre of a box that covers the head, in the head part's own space.</summary>
    public Vector3 HeadZoneCenter { get; }

    public Vector3 HeadZoneSize { get; }

    /// <summary>Centre of a box that covers the body (not neck, legs or tail), in the root's space.</summary>
    public Vector3 BodyZoneCenter { get; }

    public Vector3 BodyZoneSize { get; }

    public SceneObject? Part(string name) => Parts.TryGetValue(name, out var part) ? part : null;
}
