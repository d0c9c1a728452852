using System.Numerics;

namespace MoodRunner.Engine.Audio;

/// <summary>
/// The engine's one formula for where a source is heard: distance fade by its rolloff, and a pan direction
/// in the listener's frame (x right, y up, z ahead) whose length is how directional the sound is. Both are
/// blended with a plain 2D sound by the spatial blend; a spread of 360° takes all direction away.
/// </summary>
public static class AudioSpatializer
{
    /// <summary>Gain after fade and blend, and the pan direction in the listener's frame (zero when 2D or on the listener).</summary>
    public static (float Gain, Vector3 Pan) Compute(in AudioVoiceSettings s, in AudioListenerPose listener)
    {
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend <= 0f) return (s.Gain, Vector3.Zero);
        var offset = s.Position - listener.Position;
        var distance = offset.Length();
        var fade = Attenuation(s.Rolloff, distance, s.MinDistance, s.MaxDistance);
        var gain = s.Gain * (1f - blend + blend * fade);
        if (distance < 1e-5f) return (gain, Vector3.Zero);
        var local = Vector3.Transform(offset / distance, Quaternion.Inverse(listener.Rotation));
        var directional = blend * (1f - Math.Clamp(s.Spread, 0f, 360f) / 360f);
        return (gain, local * directional);
    }

    /// <summary>Distance gain in [0, 1]: 1 inside <paramref name="minDistance"/>, 0 beyond <paramref name="maxDistance"/>, linear or inverse-distance between.</summary>
    public static float Attenuation(AudioRolloff rolloff, float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(1e-3f, minDistance);
        maxDistance = MathF.Max(minDistance, maxDistance);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return rolloff == AudioRolloff.Linear
            ? 1f - (distance - minDistance) / (maxDistance - minDistance)
            : minDistance / distance;
    }
}
