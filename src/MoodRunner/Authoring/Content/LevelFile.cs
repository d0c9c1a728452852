using MoodRunner.Core;
using MoodRunner.Engine.Splines;

namespace MoodRunner.Authoring.Content;

/// <summary>A level template as stored: its track and what is placed along it.</summary>
public sealed record LevelFile
{
    public required string Name { get; init; }
    public required string FileName { get; init; }
    public required IReadOnlyList<SplinePoint> Points { get; init; }
    public float RoadWidth { get; init; } = 6f;
    public required IReadOnlyList<PlacedObject> Objects { get; init; }
}
