namespace PrimalHunt.Engine.Animation;

/// <summary>A code-made track: the pose at <paramref name="time"/> seconds into the clip (already wrapped).</summary>
public delegate TransformPose PoseFunction(float time);
