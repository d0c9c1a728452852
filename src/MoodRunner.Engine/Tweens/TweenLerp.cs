using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Interpolation used by value tweens, per value type. Float, double, vectors, colours and rotations
/// (spherical, the short way) are known; other types register theirs once with <see cref="Register{T}"/>.
/// Every function returns exactly the start at 0 and the end at 1.
/// </summary>
public static class TweenLerp
{
    /// <summary>Straight blend; exact at both ends.</summary>
    public static float Float(float a, float b, float t) => a * (1f - t) + b * t;
    /// <summary>Straight blend; exact at both ends.</summary>
    public static double Double(double a, double b, float t) => a * (1d - t) + b * t;
    /// <summary>Straight blend per component; exact at both ends.</summary>
    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    /// <summary>Straight blend per component; exact at both ends.</summary>
    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    /// <summary>Straight blend per component; exact at both ends.</summary>
    public static Vector4 Vector4(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;

    /// <summary>Straight blend per channel, alpha included; exact at both ends.</summary>
    public static Color Color(Color a, Color b, float t) => new(
        a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, a.A * (1f - t) + b.A * t);

    /// <summary>Spherical blend the short way round, normalised; exactly <paramref name="a"/> at 0 and <paramref name="b"/> at 1.</summary>
    public static Quaternion Rotation(Quaternion a, Quaternion b, float t) =>
        t <= 0f ? a : t >= 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Sets the interpolation for <typeparamref name="T"/>, replacing any earlier one.</summary>
    public static void Register<T>(Func<T, T, float, T> lerp) => LerpCache<T>.Function = lerp;

    /// <summary>The interpolation for <typeparamref name="T"/>; throws when none is known.</summary>
    public static Func<T, T, float, T> Get<T>() =>
        LerpCache<T>.Function ?? throw new ArgumentException($"No tween interpolation is registered for {typeof(T).Name}; call TweenLerp.Register first.");
}
