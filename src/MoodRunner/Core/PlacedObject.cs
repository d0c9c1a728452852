using System.Numerics;

namespace MoodRunner.Core;

/// <summary>
/// One object of a level file. Placed either by <see cref="Distance"/> along the track and sideways
/// <see cref="Offset"/>, or by a pose in the level's space.
/// </summary>
public sealed record PlacedObject
{
    public required PlacedKind Kind { get; init; }
    public float? Distance { get; init; }
    public float Offset { get; init; }
    public Vector3? Position { get; init; }
    /// <summary>Euler angles in degrees; with a distance placement they add to the track's heading.</summary>
    public Vector3 Rotation { get; init; }
    /// <summary>The kind's own values, as its entry read them.</summary>
    public required PlacedValues Values { get; init; }
}
