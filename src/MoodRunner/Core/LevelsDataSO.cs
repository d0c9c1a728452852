using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>The level templates in play order; the position in the list is the saved template index.</summary>
public sealed class LevelsDataSO
{
    public List<Template<Level>> Levels { get; init; } = [];
}
