using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Current size (world units across) and colour, refreshed by each update.</summary>
    public float Size;
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, 0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
