/*
 * Turns a tween's linear progress into shaped progress, with one stateless formula per curve.
 * EvaluateCommon answers the two cheapest curves at the call site and passes the rest to Evaluate,
 * which picks the formula in a switch. Both cut off the ends first, so a formula need not be exact
 * at 0 or 1. The three bounce curves share one helper, and the higher whole powers go through Pow.
 */
using System.Runtime.CompilerServices;

namespace MoodRunner.Engine.Tweens;

/// <summary>
/// The ease curves, normalised: progress t in [0, 1] maps to eased progress with f(0) = 0 and f(1) = 1
/// exactly; back and elastic curves leave [0, 1] in between. Inputs outside [0, 1] are clamped.
/// </summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    private const float ElasticPeriod = 0.3f;

    /// <summary>Eased progress for <paramref name="t"/> (clamped to [0, 1]); an unknown value is linear. Allocates nothing.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned outright because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001, and OutElastic at 1 about 1.0005. NaN fails both tests and reaches
        // the switch.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            // 2 − 2t falls from 1 to 0 over the second half, so the halves meet at 0.5; t = 0.75
            // gives 1 − 0.5³ / 2 = 0.9375.
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            // Negative while t is below 1.70158 / 2.70158, about 0.63; t = 0.5 gives about −0.088.
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
                {
                    var w = 2f * t;
                    if (w < 1f) return 0.5f * w * w * ((BackInOut + 1f) * w - BackInOut);
                    // Shifts the second half to run from −1 to 0; at −1 the result is 0.5, where
                    // the first half ends.
                    var u = w - 2f;
                    return 0.5f * (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f);
                }
            case Ease.InElastic:
                {
                    var u = t - 1f;
                    return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPeriod / 4f) * MathF.Tau / ElasticPeriod);
                }
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPeriod / 4f) * MathF.Tau / ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                {
                    const float p = ElasticPeriod * 1.5f;
                    var a = 2f * t - 1f;
                    // The quarter-period shift makes s equal −1 at a = 0, so both branches give
                    // 0.5 there and the swings join without a jump.
                    var s = MathF.Sin((a - p / 4f) * MathF.Tau / p);
                    return a < 0f ? -0.5f * MathF.Pow(2f, 10f * a) * s : MathF.Pow(2f, -10f * a) * s * 0.5f + 1f;
                }
            // OutBounce run backwards and flipped; InOutBounce squeezes this and OutBounce into
            // half the time and height each.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary><see cref="Evaluate"/>, with the library's default and the linear ease worked out in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float EvaluateCommon(Ease ease, float t)
    {
        // Repeats Evaluate's clamping and two of its formulas, so a change to either must be made
        // in both.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.OutQuad) return t * (2f - t);
        if (ease == Ease.Linear) return t;
        return Evaluate(ease, t);
    }

    private static float OutBounce(float t)
    {
        // 7.5625 is 2.75², so the first arc reaches 1 at t = 1 / 2.75. Each later arc is the same
        // parabola, recentred and raised to touch 1 at both its ends: the second dips to 0.75 at t
        // = 1.5 / 2.75.
        const float f = 7.5625f;
        if (t < 1f / 2.75f) return f * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return f * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies n times; n of 0 or less gives 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}
