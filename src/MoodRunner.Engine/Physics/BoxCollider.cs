using System.Numerics;

namespace MoodRunner.Engine.Physics;

/// <summary>
/// A box trigger: <see cref="Collider.Center"/> and <see cref="Size"/> in the object's space. In the world it
/// is an oriented box turned by the object's rotation and stretched by its scale (a skewed chain, a
/// rotated child of a non-uniformly scaled parent, is approximated by its scaled axes).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeVersion++; }
    }

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = Transform;
        var q = t.Rotation;
        shape.Kind = ShapeKind.Box;
        shape.Center = t.TransformPoint(Center);
        shape.HalfExtents = _size * 0.5f * Vector3.Abs(t.LossyScale);
        shape.Axis0 = Vector3.Transform(Vector3.UnitX, q);
        shape.Axis1 = Vector3.Transform(Vector3.UnitY, q);
        shape.Axis2 = Vector3.Transform(Vector3.UnitZ, q);
        var h = shape.HalfExtents;
        shape.Reach = Vector3.Abs(shape.Axis0) * h.X + Vector3.Abs(shape.Axis1) * h.Y + Vector3.Abs(shape.Axis2) * h.Z;
    }
}
