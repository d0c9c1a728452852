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

/// <summary>
/// A punch of one vector part of a transform (local position, local Euler angles or local scale), moved
/// by the engine by channel; its start and punch vectors sit in its row.
/// </summary>
internal sealed class TransformPunch : TweenState
{
    internal int Vibrato;
    internal float Elasticity;

    internal override TweenKind Kind => TweenKind.TransformPunch;

    internal override Ease DefaultEase(Ease engineDefault) => Ease.Linear;

    internal static void Capture(ref TweenRow r)
    {
        var body = (TransformPunch)r.State;
        r.Start = TransformTween.Read(r.Target!, r.Channel);
        r.Halves = PunchShape.Halves(body.Vibrato, r.Duration);
        r.BackSwing = PunchShape.BackSwing(body.Elasticity);
    }

    internal static void Apply(ref TweenRow r, float progress) =>
        TransformTween.Write3(r.Target!, r.Channel,
            PunchShape.At(TransformTween.Xyz(r.Start), TransformTween.Xyz(r.End), r.Halves, r.BackSwing, progress));
}

/// <summary>The shape every punch follows.</summary>
internal static class PunchShape
{
    internal static int Halves(int vibrato, float duration) => Math.Max(2, (int)MathF.Round(vibrato * duration * 2f));

    internal static float BackSwing(float elasticity) => -Math.Clamp(elasticity, 0f, 1f);

    /// <summary>The punched value at eased progress <paramref name="progress"/>: the start itself at or outside 0 and 1.</summary>
    internal static Vector3 At(Vector3 start, Vector3 punch, int halves, float backSwing, float progress)
    {
        if (progress <= 0f || progress >= 1f) return start;
        // Half-swings: the first goes out along the punch, each later one alternates side and fades.
        var phase = progress * halves;
        var k = (int)phase;
        var side = (k & 1) == 0 ? 1f : backSwing;
        var fade = 1f - k / (float)halves;
        return start + punch * (side * fade * MathF.Sin(MathF.PI * (phase - k)));
    }
}
