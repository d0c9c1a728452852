namespace MoodRunner.Feedback;

/// <summary>The sound table: one entry per sound effect.</summary>
public sealed class SFXData
{
    public IReadOnlyList<SFXDBEntry> Entries { get; init; } = [];
}
