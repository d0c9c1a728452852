using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Feedback;

/// <summary>The game's six haptic feedbacks, each played only while vibration is on in the saved settings.</summary>
public sealed class HapticManager : Behaviour
{
    public static void HapticSuperLight() => Play(HapticPattern.Selection);
    public static void HapticLight() => Play(HapticPattern.LightImpact);
    public static void HapticMedium() => Play(HapticPattern.MediumImpact);
    public static void HapticHeavy() => Play(HapticPattern.HeavyImpact);
    public static void HapticLevelPassed() => Play(HapticPattern.Success);
    public static void HapticGameOver() => Play(HapticPattern.Failure);

    // The flag is read at every call, so switching vibration off silences all six at once.
    private static void Play(HapticPattern pattern)
    {
        if (Scene.Current == null || !GameData.Instance.Vibration) return;
        Scene.Current.Platform.Haptics.Play(pattern, fallBackToVibration: false);
    }
}
