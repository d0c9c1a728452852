namespace MoodRunner.Engine.Tweens;

/// <summary>A tween of one value reached through a getter and a setter delegate.</summary>
internal sealed class DelegateTween<T> : TweenState
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal Func<T, T, float, T>? Lerp;
    internal T Start = default!;
    internal T End = default!;

    internal override void Capture() => Start = Getter!();

    internal override void Apply(float progress) => Setter!(progress == 1f ? End : Lerp!(Start, End, progress));

    protected override void ClearValues()
    {
        Getter = null;
        Setter = null;
        Lerp = null;
        Start = default!;
        End = default!;
    }
}
