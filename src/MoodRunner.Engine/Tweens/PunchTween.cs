using System.Numerics;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// Knocks a vector away by <see cref="Punch"/> and lets it swing back and forth around its start with a
/// linearly fading amplitude, ending exactly on the start value. <see cref="Vibrato"/> is swings per
/// second; <see cref="Elasticity"/> (0–1) is how far each back-swing passes the start.
/// </summary>
internal sealed class PunchTween<TTarget> : TweenState where TTarget : class
{
    internal TTarget? Target;
    internal Func<TTarget, Vector3>? Getter;
    internal Action<TTarget, Vector3>? Setter;
    internal Vector3 Start;
    internal Vector3 Punch;
    internal int Vibrato;
    internal float Elasticity;

    internal override Ease DefaultEase(Ease engineDefault) => Ease.Linear;

    private int _halves;
    private float _backSwing;

    internal override void Capture()
    {
        Start = Getter!(Target!);
        _halves = PunchShape.Halves(Vibrato, Duration);
        _backSwing = PunchShape.BackSwing(Elasticity);
    }

    internal override void Apply(float progress) => Setter!(Target!, PunchShape.At(Start, Punch, _halves, _backSwing, progress));

    protected override void ClearValues()
    {
        Target = null;
        Getter = null;
        Setter = null;
    }
}
