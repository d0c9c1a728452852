namespace MoodRunner.Engine;

/// <summary>Yield to resume after a number of seconds of game (scaled) time. Cache instances, or take pooled ones from <see cref="Wait.Seconds"/>.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; internal set; } = seconds;
    internal bool Pooled;
}
