/*
 * Reads a start value from the target through the getter, then writes interpolated values back
 * through the setter.
 */
namespace MoodRunner.Engine.Tweens;

/// <summary>A tween of one value reached through a target object and two non-capturing accessors.</summary>
internal sealed class ValueTween<TTarget, T> : TweenState where TTarget : class
{
    internal TTarget? Target;
    internal Func<TTarget, T>? Getter;
    internal Action<TTarget, T>? Setter;
    internal Func<T, T, float, T>? Lerp;
    internal T Start = default!;
    internal T End = default!;
    internal bool HasStart;

    internal override void Capture()
    {
        // With HasStart set, the preset Start stays and the getter is not called.
        if (!HasStart) Start = Getter!(Target!);
    }

    /// <summary>
    /// Progress of exactly 1 writes End itself, free of Lerp's rounding.
    /// </summary>
    internal override void Apply(float progress) => Setter!(Target!, progress == 1f ? End : Lerp!(Start, End, progress));

    protected override void ClearValues()
    {
        Target = null;
        Getter = null;
        Setter = null;
        Lerp = null;
        Start = default!;
        End = default!;
        // Left true, the next Capture would keep the cleared Start.
        HasStart = false;
    }
}
