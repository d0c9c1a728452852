namespace MoodRunner.Engine.Platform;

/// <summary>The phone-style haptic patterns the game plays.</summary>
public enum HapticPattern
{
    /// <summary>Selection-change tick.</summary>
    Selection,
    /// <summary>Success notification.</summary>
    Success,
    /// <summary>Failure notification.</summary>
    Failure,
    /// <summary>A soft bump.</summary>
    LightImpact,
    /// <summary>A firm bump.</summary>
    MediumImpact,
    /// <summary>A hard hit.</summary>
    HeavyImpact,
}
