using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Feedback;

/// <summary>
/// The game's six haptic feedbacks as static calls on the current scene's <see cref="GameHaptics"/>, each
/// played only while vibration is on in the saved settings. All of it is a facade for callers outside a
/// scene (tests, tools); components use their own scene's haptics.
/// </summary>
public sealed class HapticManager : Behaviour
{
    public static void HapticSuperLight() => GameContext.Current?.Haptics.SuperLight();
    public static void HapticLight() => GameContext.Current?.Haptics.Light();
    public static void HapticMedium() => GameContext.Current?.Haptics.Medium();
    public static void HapticHeavy() => GameContext.Current?.Haptics.Heavy();
    public static void HapticLevelPassed() => GameContext.Current?.Haptics.LevelPassed();
    public static void HapticGameOver() => GameContext.Current?.Haptics.GameOver();
}
