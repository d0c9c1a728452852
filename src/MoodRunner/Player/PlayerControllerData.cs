namespace MoodRunner.Player;

/// <summary>The runner's tuning.</summary>
public sealed class PlayerControllerData
{
}
