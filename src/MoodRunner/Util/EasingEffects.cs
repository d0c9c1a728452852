/*
 * Computes eased values and their rates with pure functions that share only constants and two
 * lookup tables. A curve scales a unit shape by end − start and adds start; its partner with the
 * suffix D differentiates that shape, so start matters there only through the span. Callers either
 * name a function directly or turn an Ease value into a delegate through the tables, which works
 * only while the enum, Curves and Rates keep the same order. The bounce forms and some rates are
 * built from the matching out form by mirroring the parameter.
 */
namespace MoodRunner.Util;

/// <summary>
/// Easing curves from a start value to an end value as the parameter runs from 0 to 1, each with a rate
/// function, plus lookups by <see cref="Ease"/>. Only <see cref="Linear"/> and <see cref="Spring"/> clamp the
/// parameter; the others extrapolate. All arithmetic is single precision.
/// </summary>
public static class EasingEffects
{
    // The value names are the curve names, so most share the Ease prefix.
#pragma warning disable CA1712
    public enum Ease
    {
        /// <summary>
        /// The numbers are indexes into Curves and Rates, so they must run from 0 without gaps; a
        /// new curve needs an entry at the same position in both tables.
        /// </summary>
        EaseInQuad = 0,
        EaseOutQuad = 1,
        EaseInOutQuad = 2,
        EaseInCubic = 3,
        EaseOutCubic = 4,
        EaseInOutCubic = 5,
        EaseInQuart = 6,
        EaseOutQuart = 7,
        EaseInOutQuart = 8,
        EaseInQuint = 9,
        EaseOutQuint = 10,
        EaseInOutQuint = 11,
        EaseInSine = 12,
        EaseOutSine = 13,
        EaseInOutSine = 14,
        EaseInExpo = 15,
        EaseOutExpo = 16,
        EaseInOutExpo = 17,
        EaseInCirc = 18,
        EaseOutCirc = 19,
        EaseInOutCirc = 20,
        Linear = 21,
        Spring = 22,
        EaseInBounce = 23,
        EaseOutBounce = 24,
        EaseInOutBounce = 25,
        EaseInBack = 26,
        EaseOutBack = 27,
        EaseInOutBack = 28,
        EaseInElastic = 29,
        EaseOutElastic = 30,
        EaseInOutElastic = 31,
    }
#pragma warning restore CA1712

    /// <summary>
    /// Shared by curves and rates. For a curve the result lies on the path from start to end; for a
    /// rate it is the slope, in units of the span.
    /// </summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Appears in the expo and elastic rates because the derivative of 2^x is ln 2 · 2^x.
    /// </summary>
    private const float NaturalLogOf2 = 0.6931472f;
    private const float Pi = 3.1415927f;
    private const float HalfPi = 1.5707964f;
    private const float TwoPi = 6.2831855f;

    /// <summary>
    /// Sets how far the back curves swing past their ends: 1.70158 gives about a tenth of the span.
    /// BackS1 is BackS + 1, which makes the cubic S1·v³ − S·v² equal 1 at v = 1.
    /// </summary>
    private const float BackS = 1.70158f;
    private const float BackS1 = 2.70158f;
    /// <summary>
    /// BackS · 1.525, and that plus 1. Each half of the in-out form covers only half the span, so
    /// the larger factor keeps its swing near a tenth of the whole span.
    /// </summary>
    private const float BackK = 2.5949094f;
    private const float BackK1 = 3.5949094f;

    /// <summary>
    /// One oscillation takes 0.3 of the parameter, and the shift is a quarter of that. The quarter
    /// makes the sine −1 where its argument starts, which the joins and EaseInElasticD rely on.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    private const float ElasticShift = 0.075f;

    /// <summary>
    /// 2.75 squared, so the first parabola reaches exactly the full span at 1/2.75.
    /// </summary>
    private const float BounceFactor = 7.5625f;
    /// <summary>
    /// The breakpoints, about 0.364, 0.727 and 0.909, are where the curve touches the end value and
    /// bounces off.
    /// </summary>
    private const float BounceBreak1 = 1f / 2.75f;
    private const float BounceBreak2 = 2f / 2.75f;
    private const double BounceBreak3 = 2.5 / 2.75;
    /// <summary>
    /// Each offset is the middle of its segment, where that bounce is furthest from the end value:
    /// 1.5 lies between 1 and 2, 2.25 between 2 and 2.5, 2.625 between 2.5 and 2.75.
    /// </summary>
    private const float BounceOffset1 = 1.5f / 2.75f;
    private const float BounceOffset2 = 2.25f / 2.75f;
    private const float BounceOffset3 = 2.625f / 2.75f;

    // Indexed by Ease; built once so the lookups do not allocate.
    private static readonly Function[] Curves =
    [
        EaseInQuad, EaseOutQuad, EaseInOutQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint,
        EaseInSine, EaseOutSine, EaseInOutSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc,
        Linear, Spring,
        EaseInBounce, EaseOutBounce, EaseInOutBounce,
        EaseInBack, EaseOutBack, EaseInOutBack,
        EaseInElastic, EaseOutElastic, EaseInOutElastic,
    ];

    /// <summary>
    /// Entry i must be the rate of Curves[i]; index 24, for example, is EaseOutBounce in one and
    /// EaseOutBounceD in the other. The lookups cast to uint, so a negative value becomes a huge
    /// index and gives null as well.
    /// </summary>
    private static readonly Function[] Rates =
    [
        EaseInQuadD, EaseOutQuadD, EaseInOutQuadD,
        EaseInCubicD, EaseOutCubicD, EaseInOutCubicD,
        EaseInQuartD, EaseOutQuartD, EaseInOutQuartD,
        EaseInQuintD, EaseOutQuintD, EaseInOutQuintD,
        EaseInSineD, EaseOutSineD, EaseInOutSineD,
        EaseInExpoD, EaseOutExpoD, EaseInOutExpoD,
        EaseInCircD, EaseOutCircD, EaseInOutCircD,
        LinearD, SpringD,
        EaseInBounceD, EaseOutBounceD, EaseInOutBounceD,
        EaseInBackD, EaseOutBackD, EaseInOutBackD,
        EaseInElasticD, EaseOutElasticD, EaseInOutElasticD,
    ];

    /// <summary>The curve named as <paramref name="easingFunction"/>, or null for a value outside the enum.</summary>
    public static Function? GetEasingFunction(Ease easingFunction) =>
        (uint)easingFunction < (uint)Curves.Length ? Curves[(int)easingFunction] : null;

    /// <summary>The rate function of that curve, or null for a value outside the enum.</summary>
    public static Function? GetEasingFunctionDerivative(Ease easingFunction) =>
        (uint)easingFunction < (uint)Rates.Length ? Rates[(int)easingFunction] : null;

    // Curves.

    public static float EaseInQuad(float start, float end, float value)
    {
        // From 10 to 20 at 0.5 this is 10 · 0.25 + 10 = 12.5; equal ends give a span of 0 and so
        // return start.
        var d = end - start;
        return d * value * value + start;
    }

    public static float EaseOutQuad(float start, float end, float value)
    {
        var d = end - start;
        // Same as 1 − (1 − v)² of the span: at 0.5 it is −0.5 · −1.5 = 0.75.
        return -d * value * (value - 2f) + start;
    }

    public static float EaseInOutQuad(float start, float end, float value)
    {
        var d = end - start;
        // The in-out forms stretch the parameter to 0..2 and let each half cover half the span;
        // this one passes 0.125 at 0.25 and 0.875 at 0.75.
        var w = value * 2f;
        if (w < 1f)
        {
            return d * 0.5f * w * w + start;
        }

        // At w = 1 the bracket is −1, giving half the span, which is where the first half ends.
        return -d * 0.5f * ((w - 1f) * (w - 3f) - 1f) + start;
    }

    public static float EaseInCubic(float start, float end, float value)
    {
        var d = end - start;
        return d * value * value * value + start;
    }

    public static float EaseOutCubic(float start, float end, float value)
    {
        var d = end - start;
        // Runs from −1 to 0, so the cube rises from −1 to 0 and adding 1 brings it to 0..1; at 0.5
        // the result is 0.875 of the span.
        var u = value - 1f;
        return d * (u * u * u + 1f) + start;
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return d * 0.5f * w * w * w + start;
        }

        // Shifts the second half to −1..0; at 0.75, u = −0.5 and the result is 0.5 · 1.875 =
        // 0.9375 of the span.
        var u = w - 2f;
        return d * 0.5f * (u * u * u + 2f) + start;
    }

    public static float EaseInQuart(float start, float end, float value)
    {
        var d = end - start;
        return d * value * value * value * value + start;
    }

    public static float EaseOutQuart(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // An even power is positive for negative u, so the sign is flipped here, unlike in the
        // cubic and quint forms: at 0.5 it is 1 − 0.0625 = 0.9375.
        return -d * (u * u * u * u - 1f) + start;
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return d * 0.5f * w * w * w * w + start;
        }

        var u = w - 2f;
        // Even power again, hence the minus sign; at 0.75 this gives −0.5 · (0.0625 − 2) = 0.96875
        // of the span.
        return -d * 0.5f * (u * u * u * u - 2f) + start;
    }

    public static float EaseInQuint(float start, float end, float value)
    {
        var d = end - start;
        return d * value * value * value * value * value + start;
    }

    public static float EaseOutQuint(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // The odd power keeps the sign of u, so no flip is needed; at 0.5 this is 1 − 0.03125 =
        // 0.96875 of the span.
        return d * (u * u * u * u * u + 1f) + start;
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return d * 0.5f * w * w * w * w * w + start;
        }

        var u = w - 2f;
        return d * 0.5f * (u * u * u * u * u + 2f) + start;
    }

    public static float EaseInSine(float start, float end, float value)
    {
        var d = end - start;
        // The cosine falls from 1 to 0 over the first quarter turn, so adding the span makes it
        // start at start; at 0.5 about 0.293 of the span is covered.
        return -d * MathF.Cos(value * HalfPi) + d + start;
    }

    public static float EaseOutSine(float start, float end, float value)
    {
        var d = end - start;
        return d * MathF.Sin(value * HalfPi) + start;
    }

    public static float EaseInOutSine(float start, float end, float value)
    {
        var d = end - start;
        // Half a cosine turn covers both halves without a branch, and the middle comes out at half
        // the span.
        return -d * 0.5f * (MathF.Cos(Pi * value) - 1f) + start;
    }

    /// <summary>No endpoint case: at 0 this is start + span/1024.</summary>
    public static float EaseInExpo(float start, float end, float value)
    {
        var d = end - start;
        // Doubles with every 0.1 of the parameter: 1/32 of the span at 0.5 and all of it at 1.
        return d * MathF.Pow(2f, 10f * (value - 1f)) + start;
    }

    /// <summary>No endpoint case: at 1 this is end − span/1024.</summary>
    public static float EaseOutExpo(float start, float end, float value)
    {
        var d = end - start;
        // What remains halves with every 0.1: at 0 nothing is covered, at 0.5 all but 1/32.
        return d * (1f - MathF.Pow(2f, -10f * value)) + start;
    }

    /// <summary>No endpoint cases: off by span/2048 at both ends.</summary>
    public static float EaseInOutExpo(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return d * 0.5f * MathF.Pow(2f, 10f * (w - 1f)) + start;
        }

        // At w = 1 the power is 1, so both branches give half the span and the curve has no step.
        return d * 0.5f * (2f - MathF.Pow(2f, -10f * (w - 1f))) + start;
    }

    public static float EaseInCirc(float start, float end, float value)
    {
        var d = end - start;
        // Needs a parameter within −1..1, since beyond that the root is of a negative number and
        // the result is NaN. At 0.6 it is 1 − 0.8 = 0.2 of the span.
        return -d * (MathF.Sqrt(1f - value * value) - 1f) + start;
    }

    public static float EaseOutCirc(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // Real for parameters from 0 to 2; at 0.4, u = −0.6 and the root gives 0.8 of the span.
        return d * MathF.Sqrt(1f - u * u) + start;
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // The two halves together are real for parameters from −0.5 to 1.5; at 0.3, w = 0.6
            // and the result is 0.1 of the span.
            return -d * 0.5f * (MathF.Sqrt(1f - w * w) - 1f) + start;
        }

        var u = w - 2f;
        return d * 0.5f * (MathF.Sqrt(1f - u * u) + 1f) + start;
    }

    /// <summary>Straight line; the parameter is clamped to [0, 1].</summary>
    public static float Linear(float start, float end, float value)
    {
        var d = end - start;
        return start + d * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Overshoots and wobbles into the end value; the parameter is clamped to [0, 1].</summary>
    public static float Spring(float start, float end, float value)
    {
        var d = end - start;
        var c = Math.Clamp(value, 0f, 1f);
        var b = 1f - c;
        // The sine wobble is damped by b^2.2 and the last factor pushes ahead while b is large.
        // Both vanish at c = 1, leaving exactly 1, while at c = 0.5 the shape is already about
        // 1.05.
        var shape = (MathF.Sin(Pi * c * (0.2f + 2.5f * c * c * c)) * MathF.Pow(b, 2.2f) + c) * (1f + 1.2f * b);
        return start + d * shape;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        var d = end - start;
        // The out curve turned around in time and value. It is called with 0 and the span so that
        // start is added just once.
        return d - EaseOutBounce(0f, d, 1f - value) + start;
    }

    public static float EaseOutBounce(float start, float end, float value)
    {
        var d = end - start;
        if (value < BounceBreak1)
        {
            // Four parabolas of equal width factor follow one another; this one climbs from 0 to
            // the full span.
            return d * (BounceFactor * value * value) + start;
        }

        if (value < BounceBreak2)
        {
            var u = value - BounceOffset1;
            // The constant is the lowest point of the bounce: 0.75 here, then 0.9375 and 0.984375.
            // At 0.5, u is about −0.045 and the result is 0.765625 of the span.
            return d * (BounceFactor * u * u + 0.75f) + start;
        }

        // This breakpoint is compared in double precision.
        if (value < BounceBreak3)
        {
            var u = value - BounceOffset2;
            return d * (BounceFactor * u * u + 0.9375f) + start;
        }

        var t = value - BounceOffset3;
        // At 1, t² · 7.5625 is 0.015625, which completes the span.
        return d * (BounceFactor * t * t + 0.984375f) + start;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (value < 0.5f)
        {
            // Half-size in curve on a doubled parameter: at 0.25 it is (1 − 0.765625) / 2, about
            // 0.117 of the span.
            return (d - EaseOutBounce(0f, d, 1f - w)) * 0.5f + start;
        }

        // Half-size out curve lifted by half the span, so it begins where the first half ends.
        return EaseOutBounce(0f, d, w - 1f) * 0.5f + d * 0.5f + start;
    }

    public static float EaseInBack(float start, float end, float value)
    {
        var d = end - start;
        // Negative while value is below BackS / BackS1, about 0.63, so the curve first moves away
        // from end: at 0.5 it is about −0.088 of the span.
        return d * value * value * (BackS1 * value - BackS) + start;
    }

    public static float EaseOutBack(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // Mirror of the in form; at 0.5 it is already about 1.088 of the span and then settles
        // back.
        return d * (u * u * (BackS1 * u + BackS) + 1f) + start;
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // At 0.25 this is about −0.1 of the span; the second half passes about 1.1 at 0.75.
            return d * 0.5f * (w * w * (BackK1 * w - BackK)) + start;
        }

        var u = w - 2f;
        return d * 0.5f * (u * u * (BackK1 * u + BackK) + 2f) + start;
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        var d = end - start;
        // Without this case the formula would be off by about span/2048 at 0.
        if (IsZero(value))
        {
            return start;
        }

        if (IsZero(value - 1f))
        {
            return d + start;
        }

        var u = value - 1f;
        // Swings on both sides of start with an amplitude that doubles every 0.1: at 0.5 it is
        // about −1/64 of the span.
        return start - d * MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticShift) * TwoPi / ElasticPeriod);
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        var d = end - start;
        if (IsZero(value))
        {
            return start;
        }

        // Here the end is the one that needs the case: the formula would leave about span/2048
        // over at 1.
        if (IsZero(value - 1f))
        {
            return d + start;
        }

        // A decaying swing around end; at 0.5 it stands about 1/64 of the span beyond it.
        return d * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticShift) * TwoPi / ElasticPeriod) + d + start;
    }

    /// <summary>Uses the same period (0.3) as the in and out forms.</summary>
    public static float EaseInOutElastic(float start, float end, float value)
    {
        var d = end - start;
        if (IsZero(value))
        {
            return start;
        }

        var w = value * 2f;
        if (IsZero(w - 2f))
        {
            return d + start;
        }

        // Runs from −1 to 1 with 0 in the middle, where the sine is −1 and both branches give half
        // the span.
        var a = w - 1f;
        var sine = MathF.Sin((a - ElasticShift) * TwoPi / ElasticPeriod);
        if (w < 1f)
        {
            return start - 0.5f * d * MathF.Pow(2f, 10f * a) * sine;
        }

        return d * MathF.Pow(2f, -10f * a) * sine * 0.5f + d + start;
    }

    // Rate functions. The in-out forms of quad, cubic, quart, quint, expo, circ, bounce, back and elastic give the
    // rate with respect to 2·value (half the rate with respect to value).

    /// <summary>The span, also outside [0, 1] where <see cref="Linear"/> is flat.</summary>
    public static float LinearD(float start, float end, float value) => end - start;

    /// <summary>
    /// The exact rate of <see cref="Spring"/> inside [0, 1], evaluated at the clamped parameter outside it
    /// (so not zero there, like <see cref="LinearD"/>).
    /// </summary>
    public static float SpringD(float start, float end, float value)
    {
        var d = end - start;
        var c = Math.Clamp(value, 0f, 1f);
        var b = 1f - c;
        var c3 = c * c * c;
        var theta = Pi * c * (0.2f + 2.5f * c3);
        var b22 = MathF.Pow(b, 2.2f);
        var sin = MathF.Sin(theta);
        // Product and chain rule on the wobble: the first term comes from the damping, the second
        // from the sine's growing angle, and the 1 from the added c.
        var shapeRate = -2.2f * MathF.Pow(b, 1.2f) * sin + b22 * MathF.Cos(theta) * (Pi * (0.2f + 2.5f * c3) + 7.5f * Pi * c3) + 1f;
        // The last term comes from the factor 1 + 1.2·b, which shrinks as c grows. The rate is
        // about 3.58 spans at 0 and −0.2 at 1, as the curve comes back down onto end.
        return d * (1.2f * b + 1f) * shapeRate - 1.2f * d * (c + b22 * sin);
    }

    public static float EaseInQuadD(float start, float end, float value)
    {
        var d = end - start;
        return 2f * d * value;
    }

    public static float EaseOutQuadD(float start, float end, float value)
    {
        var d = end - start;
        // Adds up to 2 · span · (1 − value), falling from twice the span to 0.
        return -d * value - d * (value - 2f);
    }

    public static float EaseInOutQuadD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // At 0.25 this returns half the span; a caller who needs the rate with respect to
            // value has to double it.
            return d * w;
        }

        return d * (1f - (w - 1f));
    }

    public static float EaseInCubicD(float start, float end, float value)
    {
        var d = end - start;
        return 3f * d * value * value;
    }

    public static float EaseOutCubicD(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        return 3f * d * u * u;
    }

    public static float EaseInOutCubicD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // The factor is half of 3, as each half covers half the span; both branches give 1.5
            // spans at the middle.
            return 1.5f * d * w * w;
        }

        var u = w - 2f;
        return 1.5f * d * u * u;
    }

    public static float EaseInQuartD(float start, float end, float value)
    {
        var d = end - start;
        return 4f * d * value * value * value;
    }

    public static float EaseOutQuartD(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // The cube of u is negative inside the range, so the minus sign makes the rate positive
        // for a rising curve.
        return -4f * d * u * u * u;
    }

    public static float EaseInOutQuartD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return 2f * d * w * w * w;
        }

        var u = w - 2f;
        // Odd power of a negative u again, hence the minus; at the middle both branches give twice
        // the span.
        return -2f * d * u * u * u;
    }

    public static float EaseInQuintD(float start, float end, float value)
    {
        var d = end - start;
        return 5f * d * value * value * value * value;
    }

    public static float EaseOutQuintD(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        return 5f * d * u * u * u * u;
    }

    public static float EaseInOutQuintD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // Both branches use an even power, so neither needs a sign change; they meet at 2.5
            // spans.
            return 2.5f * d * w * w * w * w;
        }

        var u = w - 2f;
        return 2.5f * d * u * u * u * u;
    }

    public static float EaseInSineD(float start, float end, float value)
    {
        var d = end - start;
        return 0.5f * Pi * d * MathF.Sin(value * HalfPi);
    }

    public static float EaseOutSineD(float start, float end, float value)
    {
        var d = end - start;
        return HalfPi * d * MathF.Cos(value * HalfPi);
    }

    public static float EaseInOutSineD(float start, float end, float value)
    {
        var d = end - start;
        // Unlike most in-out rates this is with respect to value itself, so it must not be
        // doubled; it peaks at about 1.57 spans in the middle.
        return 0.5f * Pi * d * MathF.Sin(Pi * value);
    }

    public static float EaseInExpoD(float start, float end, float value)
    {
        var d = end - start;
        return 10f * NaturalLogOf2 * d * MathF.Pow(2f, 10f * (value - 1f));
    }

    public static float EaseOutExpoD(float start, float end, float value)
    {
        var d = end - start;
        // One factor of 2 has moved into the exponent: 5 · 2^(1 − 10v) equals 10 · 2^(−10v).
        return 5f * NaturalLogOf2 * d * MathF.Pow(2f, 1f - 10f * value);
    }

    public static float EaseInOutExpoD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return 5f * NaturalLogOf2 * d * MathF.Pow(2f, 10f * (w - 1f));
        }

        // Dividing by the growing power equals multiplying by the decaying one; at w = 1 both
        // branches give about 3.47 spans.
        return 5f * NaturalLogOf2 * d / MathF.Pow(2f, 10f * (w - 1f));
    }

    public static float EaseInCircD(float start, float end, float value)
    {
        var d = end - start;
        // The slope is vertical at 1: the root becomes 0 and a nonzero span gives an infinite
        // result. At 0.6 it is 0.6 / 0.8 = 0.75 spans.
        return d * value / MathF.Sqrt(1f - value * value);
    }

    public static float EaseOutCircD(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // Vertical at 0 instead, where u = −1; at 0.4 the rate is 0.75 spans.
        return -d * u / MathF.Sqrt(1f - u * u);
    }

    public static float EaseInOutCircD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            return d * w / (2f * MathF.Sqrt(1f - w * w));
        }

        var u = w - 2f;
        // The middle belongs to this branch with u = −1, so the rate is infinite at 0.5 for a
        // nonzero span.
        return -d * u / (2f * MathF.Sqrt(1f - u * u));
    }

    public static float EaseInBounceD(float start, float end, float value)
    {
        var d = end - start;
        // The mirrored parameter and the subtraction each flip the sign, so the out rate comes
        // through unchanged.
        return EaseOutBounceD(0f, d, 1f - value);
    }

    public static float EaseOutBounceD(float start, float end, float value)
    {
        // Derivative of the shared factor 7.5625 · u²; the constants 0.75, 0.9375 and 0.984375
        // drop out.
        var g = 2f * BounceFactor * (end - start);
        if (value < BounceBreak1)
        {
            return g * value;
        }

        if (value < BounceBreak2)
        {
            // The rate jumps at each breakpoint: just before 1/2.75 it is 5.5 spans, just after it
            // −2.75, as the curve rebounds.
            return g * (value - BounceOffset1);
        }

        if (value < BounceBreak3)
        {
            return g * (value - BounceOffset2);
        }

        return g * (value - BounceOffset3);
    }

    public static float EaseInOutBounceD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (value < 0.5f)
        {
            // The curve's own half remains, and the doubling of the parameter is left out, which
            // makes this the rate with respect to w.
            return EaseOutBounceD(0f, d, 1f - w) * 0.5f;
        }

        return EaseOutBounceD(0f, d, w - 1f) * 0.5f;
    }

    public static float EaseInBackD(float start, float end, float value)
    {
        var d = end - start;
        // Zero at about 0.42, where the curve is at the bottom of its dip.
        return 3f * BackS1 * d * value * value - 2f * BackS * d * value;
    }

    public static float EaseOutBackD(float start, float end, float value)
    {
        var d = end - start;
        var u = value - 1f;
        // Product rule on u² · (BackS1·u + BackS); it crosses zero near 0.58, at the top of the
        // overshoot.
        return d * (BackS1 * u * u + 2f * u * (BackS1 * u + BackS));
    }

    public static float EaseInOutBackD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        if (w < 1f)
        {
            // The 0.5 has already been multiplied into the second term, where it cancels the 2 of
            // the product rule.
            return d * 0.5f * BackK1 * w * w + d * w * (BackK1 * w - BackK);
        }

        var u = w - 2f;
        return d * 0.5f * (BackK1 * u * u + 2f * u * (BackK1 * u + BackK));
    }

    /// <summary>
    /// The in curve equals the out curve mirrored only because the shift is a quarter period;
    /// changing ElasticShift alone would make this rate wrong.
    /// </summary>
    public static float EaseInElasticD(float start, float end, float value) => EaseOutElasticD(start, end, 1f - value);

    public static float EaseOutElasticD(float start, float end, float value)
    {
        var d = end - start;
        // Carries an extra factor of 2, so the terms below use π and 5 · ln 2 instead of 2π and 10
        // · ln 2.
        var a = MathF.Pow(2f, 1f - 10f * value);
        var x = (value - ElasticShift) * TwoPi / ElasticPeriod;
        // Has no endpoint cases, unlike the curve: at 0 the cosine is about 0 and the sine −1,
        // which gives about 6.93 spans.
        return Pi * d * a * MathF.Cos(x) / ElasticPeriod - 5f * NaturalLogOf2 * d * a * MathF.Sin(x);
    }

    /// <summary>
    /// The exact rate of <see cref="EaseInOutElastic"/> with respect to 2·value (half the rate with respect to
    /// value), like the other in-out forms: both halves use a = 2·value − 1 and the curve's own sine argument.
    /// </summary>
    public static float EaseInOutElasticD(float start, float end, float value)
    {
        var d = end - start;
        var w = value * 2f;
        var a = w - 1f;
        var x = (a - ElasticShift) * TwoPi / ElasticPeriod;
        var growth = MathF.Pow(2f, 10f * a);
        if (w < 1f)
        {
            return -5f * NaturalLogOf2 * d * growth * MathF.Sin(x) - Pi * d * growth * MathF.Cos(x) / ElasticPeriod;
        }

        // Here the amplitude decays, so growth divides; at the middle both branches give about
        // 3.47 spans.
        return Pi * d * MathF.Cos(x) / (ElasticPeriod * growth) - 5f * NaturalLogOf2 * d * MathF.Sin(x) / growth;
    }

    // Zero means below the smallest positive float, that is exactly ±0.
    private static bool IsZero(float x) => MathF.Abs(x) < float.Epsilon;
}
