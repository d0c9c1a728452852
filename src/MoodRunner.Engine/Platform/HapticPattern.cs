namespace MoodRunner.Engine.Platform;

/// <summary>The phone-style haptic patterns the game plays.</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
