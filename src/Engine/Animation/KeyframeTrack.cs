/*
 * Keeps three key lists sorted by time and blends them into a pose. The Add methods go through
 * Insert, which holds the order and touches the clip. Sample asks Segment for the two keys around
 * a time and a fraction between them, then interpolates. Segment's binary search depends on the
 * order Insert keeps.
 */
using System.Numerics;

namespace PrimalHunt.Engine.Animation;

/// <summary>
/// A track of keys: local position, local rotation (slerped) and local scale, each optional.
/// Before the first key a channel holds the first key's value, after the last key the last one's.
/// </summary>
public sealed class KeyframeTrack : ClipTrack
{
    private readonly AnimationClip clip;
    private readonly List<Keyframe<Vector3>> positions = new();
    private readonly List<Keyframe<Quaternion>> rotations = new();
    private readonly List<Keyframe<Vector3>> scales = new();

    internal KeyframeTrack(AnimationClip clip, string path, KeyInterpolation interpolation)
        : base(path)
    {
        this.clip = clip;
        Interpolation = interpolation;
    }

    public KeyInterpolation Interpolation { get; }

    public override PoseChannels Channels =>
        (positions.Count > 0 ? PoseChannels.Position : PoseChannels.None)
        | (rotations.Count > 0 ? PoseChannels.Rotation : PoseChannels.None)
        | (scales.Count > 0 ? PoseChannels.Scale : PoseChannels.None);

    public KeyframeTrack AddPosition(float time, Vector3 localPosition)
    {
        Insert(positions, new Keyframe<Vector3>(time, localPosition));
        return this;
    }

    public KeyframeTrack AddRotation(float time, Quaternion localRotation)
    {
        // Normalised on entry because Slerp expects unit quaternions.
        Insert(rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(localRotation)));
        return this;
    }

    public KeyframeTrack AddScale(float time, Vector3 localScale)
    {
        Insert(scales, new Keyframe<Vector3>(time, localScale));
        return this;
    }

    internal override void Sample(float time, ref TransformPose pose)
    {
        // Channels without keys go back with the values the caller passed in.
        var position = pose.Position;
        var rotation = pose.Rotation;
        var scale = pose.Scale;
        if (positions.Count > 0)
        {
            var (a, b, f) = Segment(positions, time);
            position = Vector3.Lerp(positions[a].Value, positions[b].Value, f);
        }

        if (rotations.Count > 0)
        {
            var (a, b, f) = Segment(rotations, time);
            rotation = Quaternion.Slerp(rotations[a].Value, rotations[b].Value, f);
        }

        if (scales.Count > 0)
        {
            var (a, b, f) = Segment(scales, time);
            scale = Vector3.Lerp(scales[a].Value, scales[b].Value, f);
        }

        pose = new TransformPose(position, rotation, scale);
    }

    private void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
        where T : struct
    {
        // Steps back only past later keys, so a key with an equal time lands after those already
        // there: adding 1 to times 0, 1, 2 gives index 2.
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }

        keys.Insert(i, key);
        clip.Touch();
    }

    /// <summary>The two keys around <paramref name="time"/> and how far between them it lies.</summary>
    private (int A, int B, float F) Segment<T>(List<Keyframe<T>> keys, float time)
        where T : struct
    {
        // Needs at least one key, which Sample checks first; an empty list would throw at keys[0].
        var last = keys.Count - 1;
        if (last == 0 || time <= keys[0].Time)
        {
            return (0, 0, 0f);
        }

        if (time >= keys[last].Time)
        {
            return (last, last, 0f);
        }

        int lo = 0, hi = last;
        // Keeps keys[lo].Time <= time < keys[hi].Time, which the early returns establish. With
        // keys at 0, 1, 2, 4 and time 1.5, (lo, hi) goes (0, 3), (1, 3), (1, 2).
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = keys[hi].Time - keys[lo].Time;
        var f = span > 0f ? (time - keys[lo].Time) / span : 1f;
        if (Interpolation == KeyInterpolation.Smooth)
        {
            // Flattens the slope at both keys: 0.25 becomes 0.0625 * 2.5 = 0.15625, while 0, 0.5
            // and 1 stay unchanged.
            f = f * f * (3f - (2f * f));
        }

        return (lo, hi, f);
    }
}
