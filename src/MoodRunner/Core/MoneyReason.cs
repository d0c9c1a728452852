namespace MoodRunner.Core;

/// <summary>Why money was credited; the HUD and the analytics may tell the sources apart.</summary>
public enum MoneyReason
{
    /// <summary>The character ran through a bonus gate.</summary>
    Gate,
    /// <summary>The character took an enemy over.</summary>
    Enemy,
    /// <summary>The won run's pay-out: the base amount times the last multiplier.</summary>
    FinishPayout,
}
