using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>The root of a level instance: its track and what is placed along it.</summary>
public sealed class Level : Behaviour
{
    public void Initialize() { }
}
