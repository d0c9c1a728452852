using MoodRunner.Engine;

namespace MoodRunner.Feedback;

/// <summary>One effect of the list: a label, the template copied and how many copies are made at a time.</summary>
public sealed record VFXDBEntry
{
    public required string Name { get; init; }
    public required Template<Component> Prefab { get; init; }
    public int PoolSize { get; init; } = 6;
}
