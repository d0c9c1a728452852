namespace MoodRunner.Engine.Platform;

/// <summary>Haptics on a device that has none.</summary>
public sealed class NullHaptics : IHaptics
{
    public static readonly NullHaptics Instance = new();

    public void Play(HapticPattern pattern, bool fallBackToVibration = false) { }
}
