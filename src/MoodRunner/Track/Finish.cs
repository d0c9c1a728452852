using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Marks the finish line; the character's contact with it starts the walk across the finish area.</summary>
public sealed class Finish : Behaviour;
