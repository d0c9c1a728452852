using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>A half-line with a normalised direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the plane through <paramref name="point"/> with <paramref name="normal"/>, or null when it misses.</summary>
    public float? IntersectPlane(Vector3 normal, Vector3 point)
    {
        var denom = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denom) < 1e-8f) return null;
        var t = Vector3.Dot(point - Origin, normal) / denom;
        return t >= 0f ? t : null;
    }
}
