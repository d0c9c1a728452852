using System.Numerics;

namespace MoodRunner.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Box }

/// <summary>A collider's shape in world space, recomputed only when its transform or properties change.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Half size of the axis-aligned bounds around <see cref="Center"/>.</summary>
    public Vector3 Reach;
    public float Radius;
    public Vector3 HalfExtents;
    public Vector3 Axis0, Axis1, Axis2;
}
