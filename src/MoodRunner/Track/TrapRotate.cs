using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Spins a part of a trap about an axis in the part's own space.</summary>
public sealed class TrapRotate : Behaviour
{
    public required SceneObject rotateObj;

    /// <summary>Degrees per second.</summary>
    public float speed = 100f;

    /// <summary>Rotation axis in the spun object's local space.</summary>
    public Vector3 axis = Vector3.UnitY;

    protected override void OnUpdate()
    {
        var t = rotateObj.Transform;
        var turn = Quaternion.CreateFromAxisAngle(axis, speed * Time.DeltaTime * (MathF.PI / 180f));
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * turn);
    }
}
