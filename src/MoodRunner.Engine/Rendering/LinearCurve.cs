namespace MoodRunner.Engine.Rendering;

/// <summary>A straight line from <see cref="Start"/> at t = 0 to <see cref="End"/> at t = 1, clamped outside.</summary>
public readonly record struct LinearCurve(float Start, float End)
{
    /// <summary>Constant 1, for "no change".</summary>
    public static readonly LinearCurve One = new(1f, 1f);

    /// <summary>The value at <paramref name="t"/>, clamped to [0, 1].</summary>
    public float Evaluate(float t) => Start + (End - Start) * Math.Clamp(t, 0f, 1f);
}
