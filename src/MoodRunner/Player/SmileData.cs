namespace MoodRunner.Player;

/// <summary>Smile configurations by kind.</summary>
public sealed class SmileData
{
}
