using System.Numerics;

namespace MoodRunner.Engine.Audio;

/// <summary>Where the ears are: the active listener's world position and rotation (forward +Z, up +Y).</summary>
public readonly record struct AudioListenerPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>Ears at the world origin facing +Z: used while the scene has no listener.</summary>
    public static readonly AudioListenerPose Origin = new(Vector3.Zero, Quaternion.Identity);
}
