namespace MoodRunner.Core;

/// <summary>The values one placed object's kind read from its members.</summary>
public abstract record PlacedValues
{
    /// <summary>How much a runner in <paramref name="runner"/>'s state wants to meet this object: higher is better, below zero is to be avoided.</summary>
    public abstract float Appraise(RunnerStanding runner);
}
