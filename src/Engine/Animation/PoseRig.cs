using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Animation;

/// <summary>
/// The pose machinery of one animated object: binds clip tracks to the transforms below it, remembers each
/// transform's bind pose, blends weighted samples per layer and writes the result.
/// Within a layer the samples of each channel are averaged by weight; a layer covers a channel by its summed
/// weight (at most 1) over what the layers below made of it, and the bottom is the bind pose. Channels that no
/// playing state drives are not written at all, so code may move them and a stopped clip leaves its last pose.
/// </summary>
internal sealed class PoseRig
{
    private readonly Transform root;
    private readonly List<Target> targets = new();
    private readonly Dictionary<Transform, int> targetIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AnimationClip, Binding> bindings = new(ReferenceEqualityComparer.Instance);

    public PoseRig(Transform root)
    {
        this.root = root;
    }

    public void BeginFrame()
    {
        foreach (var t in targets)
        {
            t.Position = t.BindPosition;
            t.Rotation = t.BindRotation;
            t.Scale = t.BindScale;
            t.Driven = PoseChannels.None;
        }
    }

    public void BeginLayer()
    {
        foreach (var t in targets)
        {
            t.LayerPosition = Vector3.Zero;
            t.LayerRotation = Quaternion.Identity;
            t.LayerScale = Vector3.Zero;
            t.PositionWeight = 0f;
            t.RotationWeight = 0f;
            t.ScaleWeight = 0f;
            t.LayerDriven = PoseChannels.None;
        }
    }

    /// <summary>Adds <paramref name="clip"/> at <paramref name="time"/> seconds into it with <paramref name="weight"/> to the current layer.</summary>
    public void Accumulate(AnimationClip clip, float time, float weight)
    {
        var binding = Bind(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < binding.Targets.Length; i++)
        {
            var index = binding.Targets[i];
            if (index < 0)
            {
                continue;
            }

            var target = targets[index];
            var track = tracks[i];
            var channels = track.Channels;
            target.LayerDriven |= channels;
            if (weight <= 0f)
            {
                continue;
            }

            var pose = new TransformPose(target.BindPosition, target.BindRotation, target.BindScale);
            track.Sample(time, ref pose);
            if ((channels & PoseChannels.Position) != 0)
            {
                target.LayerPosition += pose.Position * weight;
                target.PositionWeight += weight;
            }

            if ((channels & PoseChannels.Rotation) != 0)
            {
                target.LayerRotation = AddRotation(target.LayerRotation, target.RotationWeight, pose.Rotation, weight);
                target.RotationWeight += weight;
            }

            if ((channels & PoseChannels.Scale) != 0)
            {
                target.LayerScale += pose.Scale * weight;
                target.ScaleWeight += weight;
            }
        }
    }

    public void EndLayer()
    {
        foreach (var t in targets)
        {
            if (t.LayerDriven == PoseChannels.None)
            {
                continue;
            }

            t.Driven |= t.LayerDriven;
            if (t.PositionWeight > 0f)
            {
                t.Position = Vector3.Lerp(t.Position, t.LayerPosition / t.PositionWeight, MathF.Min(t.PositionWeight, 1f));
            }

            if (t.RotationWeight > 0f)
            {
                t.Rotation = Quaternion.Slerp(t.Rotation, t.LayerRotation, MathF.Min(t.RotationWeight, 1f));
            }

            if (t.ScaleWeight > 0f)
            {
                t.Scale = Vector3.Lerp(t.Scale, t.LayerScale / t.ScaleWeight, MathF.Min(t.ScaleWeight, 1f));
            }
        }
    }

    public void Apply()
    {
        foreach (var t in targets)
        {
            if (t.Driven == PoseChannels.None || t.Transform.SceneObject.IsRemoved)
            {
                continue;
            }

            var transform = t.Transform;
            transform.SetLocalDirect(
                (t.Driven & PoseChannels.Position) != 0 ? t.Position : transform.LocalPosition,
                (t.Driven & PoseChannels.Rotation) != 0 ? Quaternion.Normalize(t.Rotation) : transform.LocalRotation,
                (t.Driven & PoseChannels.Scale) != 0 ? t.Scale : transform.LocalScale);
        }
    }

    private static Quaternion AddRotation(Quaternion sum, float sumWeight, Quaternion q, float weight)
    {
        if (sumWeight <= 0f)
        {
            return q;
        }

        return Quaternion.Slerp(sum, q, weight / (sumWeight + weight));
    }

    /// <summary>Binds the clip's tracks now, so the bind pose of what it drives is taken before anything plays.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    private Binding Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var binding) && binding.Version == clip.Version)
        {
            return binding;
        }

        var tracks = clip.Tracks;
        var found = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var transform = path.Length == 0 ? root : root.Find(path);
            if (transform is null)
            {
                root.SceneObject.Host.Log.WarningOnce(
                    $"animation path {root.SceneObject.Name}/{path}",
                    $"clip '{clip.Name}' on '{root.SceneObject.Name}' drives '{path}', which is not there; that track is skipped");
                found[i] = -1;
                continue;
            }

            found[i] = TargetOf(transform);
        }

        binding = new Binding(clip.Version, found);
        bindings[clip] = binding;
        return binding;
    }

    private int TargetOf(Transform transform)
    {
        if (targetIndex.TryGetValue(transform, out var index))
        {
            return index;
        }

        // The bind pose is what the transform holds when a clip first reaches it: the authored rest pose.
        targets.Add(new Target(transform));
        index = targets.Count - 1;
        targetIndex[transform] = index;
        return index;
    }

    private sealed record Binding(int Version, int[] Targets);

    private sealed class Target(Transform transform)
    {
        public Transform Transform { get; } = transform;

        public Vector3 BindPosition { get; } = transform.LocalPosition;

        public Quaternion BindRotation { get; } = transform.LocalRotation;

        public Vector3 BindScale { get; } = transform.LocalScale;

        public Vector3 Position = transform.LocalPosition;
        public Quaternion Rotation = transform.LocalRotation;
        public Vector3 Scale = transform.LocalScale;
        public PoseChannels Driven;
        public Vector3 LayerPosition;
        public Quaternion LayerRotation = Quaternion.Identity;
        public Vector3 LayerScale;
        public float PositionWeight;
        public float RotationWeight;
        public float ScaleWeight;
        public PoseChannels LayerDriven;
    }
}
