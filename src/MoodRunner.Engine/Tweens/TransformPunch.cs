namespace MoodRunner.Engine.Tweens;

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
