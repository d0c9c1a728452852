using System.Numerics;
using MoodRunner.Player;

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
    public TypeSmile StartSmile { get; init; }
    public TypeHand StartHand { get; init; }
    /// <summary>World height an enemy stands at.</summary>
    public float Height { get; init; }
    /// <summary>Rotation axis of a trap rotator, in the spun part's space.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;
    /// <summary>Degrees per second of a trap rotator.</summary>
    public float Speed { get; init; } = 100f;
}
