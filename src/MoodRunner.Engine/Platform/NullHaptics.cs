namespace MoodRunner.Engine.Platform;

/// <summary>Haptics on a device that has none.</summary>
public sealed class NullHaptics : IHaptics
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly NullHaptics Instance = new();

    /// <summary>Does nothing.</summary>
    public void Play(HapticPattern pattern, bool fallBackToVibration = false) { }
}
