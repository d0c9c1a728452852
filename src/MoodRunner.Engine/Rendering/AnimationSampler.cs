namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Poses <paramref name="target"/> for <paramref name="time"/> seconds into a state, relative to its
/// <paramref name="rest"/> pose (the pose it had when the animator first ran after being enabled). Called once per frame.
/// </summary>
public delegate void AnimationSampler(Transform target, in LocalPose rest, float time);
