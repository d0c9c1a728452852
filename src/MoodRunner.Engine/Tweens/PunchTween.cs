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

    protected override void Capture()
    {
        Start = Getter!(Target!);
        _halves = Math.Max(2, (int)MathF.Round(Vibrato * Duration * 2f));
        _backSwing = -Math.Clamp(Elasticity, 0f, 1f);
    }

    protected override void Apply(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            Setter!(Target!, Start);
            return;
        }
        // Half-swings: the first goes out along the punch, each later one alternates side and fades.
        var halves = _halves;
        var phase = progress * halves;
        var k = (int)phase;
        var side = (k & 1) == 0 ? 1f : _backSwing;
        var fade = 1f - k / (float)halves;
        Setter!(Target!, Start + Punch * (side * fade * MathF.Sin(MathF.PI * (phase - k))));
    }

    protected override void ClearValues()
    {
        Target = null;
        Getter = null;
        Setter = null;
    }
}
