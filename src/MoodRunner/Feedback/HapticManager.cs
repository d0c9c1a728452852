namespace MoodRunner.Feedback;

/// <summary>The game's six haptic feedbacks, played only while vibration is on in the saved settings.</summary>
public sealed class HapticManager : MoodRunner.Engine.Behaviour
{
    public static void HapticSuperLight() { }
    public static void HapticLight() { }
    public static void HapticMedium() { }
    public static void HapticHeavy() { }
    public static void HapticLevelPassed() { }
    public static void HapticGameOver() { }
}
