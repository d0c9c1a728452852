namespace MoodRunner.Engine;

/// <summary>Yield to resume after a number of seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; internal set; } = seconds;
    internal bool Pooled;
}
