/*
 * Checks the Mathx helpers against hand-worked values and against properties such as convergence,
 * no overshoot and taking the shorter way round. The damping tests step a value many times,
 * passing the same velocity variable by ref, since that variable carries the motion from one step
 * to the next. The rotation test uses EulerAngles to build its inputs and read one result back, so
 * it depends on both types agreeing.
 */
using System.Numerics;
using MoodRunner.Engine.Maths;

namespace MoodRunner.Engine.Tests.Maths;

public sealed class MathxTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(5f, -3f, 0.05f, 1f / 30f)]
    [InlineData(0f, 1f, 1f, 1f / 120f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float dt)
    {
        var v = 0f;
        var x = start;
        // The sign lets one check serve both directions. Going from 5 to -3 it is -1, so -(target
        // - x) stays positive until x passes the target.
        var sign = MathF.Sign(target - start);
        // Runs for about ten smoothing times, for example 0.3 * 10 * 60 = 180 steps in the first
        // case.
        for (var i = 0; i < (int)(smoothTime * 10f / dt); i++)
        {
            x = Mathx.SmoothDamp(x, target, ref v, smoothTime, dt);
            Assert.True(sign * (target - x) >= -1e-5f, $"overshot at step {i}: {x}");
        }
        Assert.Equal(target, x, 0.01f);
        Assert.Equal(0f, v, 0.05f);
    }

    [Fact]
    public void SmoothDamp_of_vectors_and_angles_settles_and_a_zero_step_changes_nothing()
    {
        var v = Vector3.Zero;
        var p = new Vector3(3, 0, -2);
        for (var i = 0; i < 300; i++) p = Mathx.SmoothDamp(p, new Vector3(0, 1, 5), ref v, 0.25f, 1f / 60f);
        Assert.True(Vector3.Distance(p, new Vector3(0, 1, 5)) < 1e-3f);

        // 350° → 10° goes the short way through 360, never down through 180.
        var av = 0f;
        // The angle is not wrapped while it moves: it climbs from 350 towards 370, which is the
        // same direction as 10. The final check therefore uses DeltaAngle rather than comparing
        // the numbers.
        var a = 350f;
        for (var i = 0; i < 300; i++)
        {
            a = Mathx.SmoothDampAngle(a, 10f, ref av, 0.2f, 1f / 60f);
            Assert.True(a >= 349.9f && a <= 370.1f, $"angle went the long way: {a}");
        }
        Assert.Equal(0f, Mathx.DeltaAngle(a, 10f), 0.01f);

        // A zero step must return the current value and leave the velocity at 0.5; dividing a zero
        // movement by a zero step would give NaN.
        var keep = 0.5f;
        Assert.Equal(2f, Mathx.SmoothDamp(2f, 9f, ref keep, 0.3f, 0f));
        Assert.Equal(0.5f, keep);
    }

    /// <summary>
    /// The third argument is unused by DeltaAngle and PingPong. SmoothStep at 0.25 weighs 3 *
    /// 0.0625 - 2 * 0.015625 = 0.15625, so -10 + 20 * 0.15625 = -6.875. InverseLerp with equal ends
    /// gives 0 instead of dividing by zero, and a half turn counts as +180.
    /// </summary>
    [Theory]
    [InlineData("DeltaAngle", 350f, 10f, 0f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, 0f, -20f)]
    [InlineData("DeltaAngle", 0f, 540f, 0f, 180f)]
    [InlineData("PingPong", 0.3f, 1f, 0f, 0.3f)]
    [InlineData("PingPong", 1.3f, 1f, 0f, 0.7f)]
    [InlineData("PingPong", 2.5f, 1f, 0f, 0.5f)]
    [InlineData("SmoothStep", -10f, 10f, 0.5f, 0f)]
    [InlineData("SmoothStep", -10f, 10f, 0.25f, -6.875f)]
    [InlineData("SmoothStep", -10f, 10f, 2f, 10f)]
    [InlineData("InverseLerp", 2f, 4f, 3f, 0.5f)]
    [InlineData("InverseLerp", 2f, 2f, 3f, 0f)]
    [InlineData("MoveTowards", 1f, 5f, 1.5f, 2.5f)]
    [InlineData("MoveTowards", 1f, 5f, 9f, 5f)]
    public void Scalar_helpers(string fn, float a, float b, float c, float expected)
    {
        var actual = fn switch
        {
            "DeltaAngle" => Mathx.DeltaAngle(a, b),
            "PingPong" => Mathx.PingPong(a, b),
            "SmoothStep" => Mathx.SmoothStep(a, b, c),
            "InverseLerp" => Mathx.InverseLerp(a, b, c),
            "MoveTowards" => Mathx.MoveTowards(a, b, c),
            _ => throw new ArgumentException(fn),
        };
        Assert.Equal(expected, actual, 1e-4f);
    }

    [Fact]
    public void Rotation_helpers_agree_with_each_other()
    {
        var a = EulerAngles.ToQuaternion(0, 10, 0);
        var b = EulerAngles.ToQuaternion(0, 100, 0);
        Assert.Equal(90f, Mathx.Angle(a, b), 0.01f);
        Assert.Equal(45f, Mathx.Angle(a, Mathx.Slerp(a, b, 0.5f)), 0.01f);
        Assert.Equal(30f, Mathx.Angle(a, Mathx.RotateTowards(a, b, 30f)), 0.01f);
        var look = Mathx.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Assert.Equal(45f, EulerAngles.FromQuaternion(look).Y, 0.01f);
        // Length is blended as well as direction: halfway between lengths 2 and 4 is 3, at 45
        // degrees from either axis.
        var s = Mathx.Slerp(Vector3.UnitZ * 2f, Vector3.UnitX * 4f, 0.5f);
        Assert.Equal(3f, s.Length(), 1e-4f);
        Assert.Equal(45f, Mathx.Angle(s, Vector3.UnitZ), 0.01f);
    }
}
