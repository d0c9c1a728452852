using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>An animated figure of one kind that can fire bullets.</summary>
public abstract class Emoji : Behaviour
{
}
