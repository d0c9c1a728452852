using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is, in simulation space.</summary>
    public Vector3 Position;
    /// <summary>World units per second, in simulation space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size at birth, world units across.</summary>
    public float StartSize;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;
    /// <summary>Current size (world units across) and colour, refreshed by each update.</summary>
    public float Size;
    /// <summary>Current colour, refreshed by each update.</summary>
    public Color Color;

    /// <summary>Age as a fraction of the lifetime, 0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
