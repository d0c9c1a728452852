using System.Numerics;

namespace MoodRunner.Engine.Physics;

/// <summary>A sphere trigger: <see cref="Collider.Center"/> and <see cref="Radius"/> in the object's space; the radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's space; negative values are made positive.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeVersion++; }
    }

    internal override void ComputeShape(ref ColliderShape shape)
    {
        shape.Kind = ShapeKind.Sphere;
        shape.Center = Transform.TransformPoint(Center);
        shape.Radius = _radius * MaxScale();
        shape.Reach = new Vector3(shape.Radius);
    }
}
