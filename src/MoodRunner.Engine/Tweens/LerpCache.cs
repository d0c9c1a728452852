/*
 * Picks the interpolation function for T once, when the closed generic type is initialised, and
 * keeps the delegate in a static field that later tweens of T share.
 */
using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>One cached interpolation delegate per value type, made once so starting a tween allocates nothing.</summary>
internal static class LerpCache<T>
{
    /// <summary>
    /// Null when T is none of the seven types tested in Make.
    /// </summary>
    internal static Func<T, T, float, T>? Function = Make();

    private static Func<T, T, float, T>? Make()
    {
        // Held as object because C# has no direct conversion from a concrete Func to one over T;
        // the final cast succeeds since the typeof test showed both types are identical.
        object? f = null;
        if (typeof(T) == typeof(float)) f = new Func<float, float, float, float>(TweenLerp.Float);
        else if (typeof(T) == typeof(double)) f = new Func<double, double, float, double>(TweenLerp.Double);
        else if (typeof(T) == typeof(Vector2)) f = new Func<Vector2, Vector2, float, Vector2>(TweenLerp.Vector2);
        else if (typeof(T) == typeof(Vector3)) f = new Func<Vector3, Vector3, float, Vector3>(TweenLerp.Vector3);
        else if (typeof(T) == typeof(Vector4)) f = new Func<Vector4, Vector4, float, Vector4>(TweenLerp.Vector4);
        else if (typeof(T) == typeof(Color)) f = new Func<Color, Color, float, Color>(TweenLerp.Color);
        else if (typeof(T) == typeof(Quaternion)) f = new Func<Quaternion, Quaternion, float, Quaternion>(TweenLerp.Rotation);
        return (Func<T, T, float, T>?)f;
    }
}
