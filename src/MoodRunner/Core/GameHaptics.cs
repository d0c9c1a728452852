using MoodRunner.Engine.Platform;

namespace MoodRunner.Core;

/// <summary>The game's six haptic feedbacks of one scene, each played only while vibration is on in the saved settings.</summary>
public sealed class GameHaptics(PlatformServices platform, Func<bool> vibration)
{
    public void SuperLight() => Play(HapticPattern.Selection);
    public void Light() => Play(HapticPattern.LightImpact);
    public void Medium() => Play(HapticPattern.MediumImpact);
    public void Heavy() => Play(HapticPattern.HeavyImpact);
    public void LevelPassed() => Play(HapticPattern.Success);
    public void GameOver() => Play(HapticPattern.Failure);

    // The flag is read at every call, so switching vibration off silences all six at once.
    private void Play(HapticPattern pattern)
    {
        if (vibration()) platform.Haptics.Play(pattern, fallBackToVibration: false);
    }
}
