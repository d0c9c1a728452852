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

/// <summary>The values one kind reads from its members; each kind has its own record.</summary>
public abstract record PlacedValues
{
    /// <summary>How much a runner in <paramref name="runner"/>'s state wants to meet this object: higher is better, below zero is to be avoided.</summary>
    public abstract float Appraise(RunnerStanding runner);
}

/// <summary>What the runner carries, as ranks of its smile (0 without one) and hand (-1 without one).</summary>
public readonly record struct RunnerStanding(int SmileRank, int HandRank);

/// <summary>A live track object that can judge itself as it stands now, for a player choosing its lane.</summary>
public interface ILiveAppraisal
{
    /// <summary>
    /// How much a runner in <paramref name="runner"/>'s state wants to meet it if <paramref name="hitsBeforeReached"/>
    /// more bullets hit it on the way: higher is better, below zero is to be avoided.
    /// </summary>
    float Appraise(RunnerStanding runner, float hitsBeforeReached);
}
