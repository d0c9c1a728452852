namespace MoodRunner.Engine.Platform;

/// <summary>Records every pattern asked for, in order; for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>Every pattern asked for, in order.</summary>
    public List<HapticPattern> Played { get; } = [];

    /// <summary>Records <paramref name="pattern"/>; the vibration fallback is not recorded.</summary>
    public void Play(HapticPattern pattern, bool fallBackToVibration = false) => Played.Add(pattern);
}
