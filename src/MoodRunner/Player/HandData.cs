namespace MoodRunner.Player;

/// <summary>Hand configurations by kind.</summary>
public sealed class HandData
{
}
