using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>A transform's local position, rotation and scale at one moment.</summary>
public readonly record struct LocalPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>The local pose of <paramref name="t"/> now.</summary>
    public static LocalPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    /// <summary>Sets <paramref name="t"/>'s local position, rotation and scale to this pose.</summary>
    public void ApplyTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }
}
