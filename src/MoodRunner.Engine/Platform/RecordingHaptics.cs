namespace MoodRunner.Engine.Platform;

/// <summary>Records every pattern asked for, in order; for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPattern> Played { get; } = [];

    public void Play(HapticPattern pattern, bool fallBackToVibration = false) => Played.Add(pattern);
}
