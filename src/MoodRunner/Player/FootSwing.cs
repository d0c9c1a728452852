/*
 * Derives speed from the runner's position change each frame and uses it to advance one phase that
 * places both feet in opposition.
 */
using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>Swings the runner's two feet back and forth in step with how fast the runner moves.</summary>
internal sealed class FootSwing : Behaviour
{
    public required Transform Left;
    public required Transform Right;
    public required Transform Runner;
    private Vector3 _last;
    private float _phase;

    protected override void OnStart() => _last = Runner.Position;

    protected override void OnUpdate()
    {
        var p = Runner.Position;
        var speed = Time.DeltaTime > 0f ? Vector3.Distance(p, _last) / Time.DeltaTime : 0f;
        _last = p;
        // Stride grows with speed up to 8 units per second: 4 gives half, standing still gives 0
        // and both feet rest level.
        var amount = Math.Clamp(speed / 8f, 0f, 1f);
        _phase += Time.DeltaTime * (6f + speed * 0.9f);
        var swing = MathF.Sin(_phase) * 0.28f * amount;
        // Cosine is the slope of the sine, so each foot lifts only while swinging forward.
        var lift = MathF.Max(0f, MathF.Cos(_phase)) * 0.12f * amount;
        var liftOther = MathF.Max(0f, -MathF.Cos(_phase)) * 0.12f * amount;
        Left.LocalPosition = new Vector3(-0.24f, 0.14f + lift, swing);
        Right.LocalPosition = new Vector3(0.24f, 0.14f + liftOther, -swing);
    }
}
