namespace MoodRunner.Engine;

/// <summary>Names one started routine; stale handles (finished, or slot reused) are ignored.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly int Index;
    internal readonly int Generation;

    internal RoutineHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    /// <summary>False for the default handle (nothing was started).</summary>
    public bool IsValid => Generation != 0;

    /// <summary>Both name the same routine start.</summary>
    public bool Equals(RoutineHandle other) => Index == other.Index && Generation == other.Generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Index, Generation);
    /// <summary>Both name the same routine start.</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    /// <summary>The two name different routine starts.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
