using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>Ready-made samplers for <see cref="Animator"/> states. Make them while authoring, not per frame.</summary>
public static class ProceduralAnimations
{
    /// <summary>Holds the rest pose.</summary>
    public static readonly AnimationSampler Still = static (Transform _, in LocalPose _, float _) => { };

    /// <summary>Moves up and down by <paramref name="height"/> along local Y, <paramref name="frequency"/> times a second.</summary>
    public static AnimationSampler Bob(float height, float frequency) =>
        (Transform t, in LocalPose rest, float time) =>
            t.LocalPosition = rest.Position + new Vector3(0f, MathF.Sin(time * frequency * MathF.Tau) * height, 0f);

    /// <summary>Hops: rises by <paramref name="height"/> and lands, <paramref name="frequency"/> hops a second, squashing a little on landing.</summary>
    public static AnimationSampler Hop(float height, float frequency) =>
        (Transform t, in LocalPose rest, float time) =>
        {
            var s = MathF.Abs(MathF.Sin(time * frequency * MathF.PI));
            t.LocalPosition = rest.Position + new Vector3(0f, s * height, 0f);
            var squash = 1f - (1f - s) * (1f - s) * 0.12f;
            t.LocalScale = rest.Scale * new Vector3(2f - squash, squash, 2f - squash);
        };

    /// <summary>Turns about a local <paramref name="axis"/> at <paramref name="degreesPerSecond"/>.</summary>
    public static AnimationSampler Spin(float degreesPerSecond, Vector3 axis)
    {
        var a = Vector3.Normalize(axis);
        return (Transform t, in LocalPose rest, float time) =>
            t.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(a, time * degreesPerSecond * MathF.PI / 180f);
    }

    /// <summary>Swings ±<paramref name="degrees"/> about a local <paramref name="axis"/>, <paramref name="frequency"/> times a second.</summary>
    public static AnimationSampler Wobble(float degrees, float frequency, Vector3 axis)
    {
        var a = Vector3.Normalize(axis);
        return (Transform t, in LocalPose rest, float time) =>
            t.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(a, MathF.Sin(time * frequency * MathF.Tau) * degrees * MathF.PI / 180f);
    }

    /// <summary>Scales between rest and rest × (1 + <paramref name="amount"/>), <paramref name="frequency"/> times a second.</summary>
    public static AnimationSampler Pulse(float amount, float frequency) =>
        (Transform t, in LocalPose rest, float time) =>
            t.LocalScale = rest.Scale * (1f + amount * 0.5f * (1f - MathF.Cos(time * frequency * MathF.Tau)));

    /// <summary>Runs several samplers in order on the same target.</summary>
    public static AnimationSampler Combine(params AnimationSampler[] samplers)
    {
        var copy = (AnimationSampler[])samplers.Clone();
        return (Transform t, in LocalPose rest, float time) =>
        {
            for (var i = 0; i < copy.Length; i++) copy[i](t, rest, time);
        };
    }
}
