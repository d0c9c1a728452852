namespace MoodRunner.Engine.Tweens;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations: 0 → 360 about Y does not move.</summary>
    Shortest,
    /// <summary>Each Euler angle runs from its current value (in [0, 360)) to the target as a number: 0 → 360 about Y is one whole turn.</summary>
    FullTurns,
}
