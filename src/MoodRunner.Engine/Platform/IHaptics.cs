namespace MoodRunner.Engine.Platform;

/// <summary>Plays haptic patterns. A device without haptics gives no feedback and reports nothing.</summary>
public interface IHaptics
{
    /// <summary>
    /// Plays <paramref name="pattern"/> at once. With <paramref name="fallBackToVibration"/>, a device that has no
    /// haptic patterns may buzz plainly instead.
    /// </summary>
    void Play(HapticPattern pattern, bool fallBackToVibration = false);
}
