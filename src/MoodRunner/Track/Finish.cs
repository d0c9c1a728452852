using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Marks the finish line; the character's contact with it starts the finish walk.</summary>
public sealed class Finish : Behaviour
{
}
