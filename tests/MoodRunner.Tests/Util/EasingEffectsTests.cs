/*
 * Checks the easing curves and their rate functions against tabulated numbers, and the two enum
 * lookups against those same functions. Two static tables drive the tests: Named pairs each enum
 * value with its functions, and Spots holds expected results that CurveSpots and RateSpots flatten
 * into theory cases. The numeric tests take their functions from Named, so a broken lookup fails
 * the lookup tests and leaves the formula tests alone. Numeric results are compared in
 * AssertClose, which treats NaN and infinity apart from finite values.
 */
using MoodRunner.Util;
using static MoodRunner.Util.EasingEffects.Ease;
using Ease = MoodRunner.Util.EasingEffects.Ease;
using Function = MoodRunner.Util.EasingEffects.Function;

namespace MoodRunner.Tests.Util;

/// <summary>
/// A new easing needs an enum value, an entry in Named and a row in Spots at the position of its
/// number. The count of 32 and the first out-of-range case, also 32, must then move with it.
/// </summary>
public class EasingEffectsTests
{
    /// <summary>
    /// The start is not zero and the span is not one, so a function that drops the offset or the
    /// scale gives a wrong number: EaseInQuad at 0.5 must be 2 + 3 * 0.25 = 2.75.
    /// </summary>
    private const float Start = 2f;
    private const float End = 5f;

    // Each value's curve and rate function, named directly rather than through the lookups.
    private static readonly Dictionary<Ease, (Function Curve, Function Rate)> Named = new()
    {
        [EaseInQuad] = (EasingEffects.EaseInQuad, EasingEffects.EaseInQuadD),
        [EaseOutQuad] = (EasingEffects.EaseOutQuad, EasingEffects.EaseOutQuadD),
        [EaseInOutQuad] = (EasingEffects.EaseInOutQuad, EasingEffects.EaseInOutQuadD),
        [EaseInCubic] = (EasingEffects.EaseInCubic, EasingEffects.EaseInCubicD),
        [EaseOutCubic] = (EasingEffects.EaseOutCubic, EasingEffects.EaseOutCubicD),
        [EaseInOutCubic] = (EasingEffects.EaseInOutCubic, EasingEffects.EaseInOutCubicD),
        [EaseInQuart] = (EasingEffects.EaseInQuart, EasingEffects.EaseInQuartD),
        [EaseOutQuart] = (EasingEffects.EaseOutQuart, EasingEffects.EaseOutQuartD),
        [EaseInOutQuart] = (EasingEffects.EaseInOutQuart, EasingEffects.EaseInOutQuartD),
        [EaseInQuint] = (EasingEffects.EaseInQuint, EasingEffects.EaseInQuintD),
        [EaseOutQuint] = (EasingEffects.EaseOutQuint, EasingEffects.EaseOutQuintD),
        [EaseInOutQuint] = (EasingEffects.EaseInOutQuint, EasingEffects.EaseInOutQuintD),
        [EaseInSine] = (EasingEffects.EaseInSine, EasingEffects.EaseInSineD),
        [EaseOutSine] = (EasingEffects.EaseOutSine, EasingEffects.EaseOutSineD),
        [EaseInOutSine] = (EasingEffects.EaseInOutSine, EasingEffects.EaseInOutSineD),
        [EaseInExpo] = (EasingEffects.EaseInExpo, EasingEffects.EaseInExpoD),
        [EaseOutExpo] = (EasingEffects.EaseOutExpo, EasingEffects.EaseOutExpoD),
        [EaseInOutExpo] = (EasingEffects.EaseInOutExpo, EasingEffects.EaseInOutExpoD),
        [EaseInCirc] = (EasingEffects.EaseInCirc, EasingEffects.EaseInCircD),
        [EaseOutCirc] = (EasingEffects.EaseOutCirc, EasingEffects.EaseOutCircD),
        [EaseInOutCirc] = (EasingEffects.EaseInOutCirc, EasingEffects.EaseInOutCircD),
        [Linear] = (EasingEffects.Linear, EasingEffects.LinearD),
        [Spring] = (EasingEffects.Spring, EasingEffects.SpringD),
        [EaseInBounce] = (EasingEffects.EaseInBounce, EasingEffects.EaseInBounceD),
        [EaseOutBounce] = (EasingEffects.EaseOutBounce, EasingEffects.EaseOutBounceD),
        [EaseInOutBounce] = (EasingEffects.EaseInOutBounce, EasingEffects.EaseInOutBounceD),
        [EaseInBack] = (EasingEffects.EaseInBack, EasingEffects.EaseInBackD),
        [EaseOutBack] = (EasingEffects.EaseOutBack, EasingEffects.EaseOutBackD),
        [EaseInOutBack] = (EasingEffects.EaseInOutBack, EasingEffects.EaseInOutBackD),
        [EaseInElastic] = (EasingEffects.EaseInElastic, EasingEffects.EaseInElasticD),
        [EaseOutElastic] = (EasingEffects.EaseOutElastic, EasingEffects.EaseOutElasticD),
        [EaseInOutElastic] = (EasingEffects.EaseInOutElastic, EasingEffects.EaseInOutElasticD),
    };

    // Start 2, end 5 (span 3): the curve at v = 0, 0.5 and 1 and the rate at v = 0.5, worked out from the
    // formulas in double precision. Rows are in enum order, so row i is the value numbered i.
    private static readonly (Ease Ease, double At0, double AtHalf, double At1, double RateAtHalf)[] Spots =
    [
        (EaseInQuad, 2, 2.75, 5, 3),
        (EaseOutQuad, 2, 4.25, 5, 3),
        (EaseInOutQuad, 2, 3.5, 5, 3),
        (EaseInCubic, 2, 2.375, 5, 2.25),
        (EaseOutCubic, 2, 4.625, 5, 2.25),
        (EaseInOutCubic, 2, 3.5, 5, 4.5),
        (EaseInQuart, 2, 2.1875, 5, 1.5),
        (EaseOutQuart, 2, 4.8125, 5, 1.5),
        (EaseInOutQuart, 2, 3.5, 5, 6),
        (EaseInQuint, 2, 2.09375, 5, 0.9375),
        (EaseOutQuint, 2, 4.90625, 5, 0.9375),
        (EaseInOutQuint, 2, 3.5, 5, 7.5),
        (EaseInSine, 2, 2.878679656, 5, 3.332162204),
        (EaseOutSine, 2, 4.121320344, 5, 3.332162204),
        (EaseInOutSine, 2, 3.5, 5, 4.71238898),
        (EaseInExpo, 2.002929688, 2.09375, 5, 0.649825482),
        (EaseOutExpo, 2, 4.90625, 4.997070312, 0.649825482),
        (EaseInOutExpo, 2.001464844, 3.5, 4.998535156, 10.397207708),
        (EaseInCirc, 2, 2.401923789, 5, 1.732050808),
        (EaseOutCirc, 2, 4.598076211, 5, 1.732050808),
        (EaseInOutCirc, 2, 3.5, 5, double.PositiveInfinity),
        (Linear, 2, 3.5, 5, 3),
        (Spring, 2, 5.153047406, 5, 2.42003711),
        (EaseInBounce, 2, 2.703125, 5, -2.0625),
        (EaseOutBounce, 2, 4.296875, 5, -2.0625),
        (EaseInOutBounce, 2, 3.5, 5, 0),
        (EaseInBack, 2, 1.7369075, 5, 0.973815),
        (EaseOutBack, 2, 5.2630925, 5, 0.973815),
        (EaseInOutBack, 2, 3.5, 5, 8.39236425),
        (EaseInElastic, 2, 1.953125, 5, -2.025349645),
        (EaseOutElastic, 2, 5.046875, 5, -2.025349645),
        (EaseInOutElastic, 2, 3.5, 5, 10.397207708),
    ];

    /// <summary>
    /// Makes three cases from each row, at 0, 0.5 and 1. The ends are listed per row because the
    /// exponential curves miss them: EaseInExpo begins at 2 + 3 / 1024 = 2.002929688, not at 2.
    /// </summary>
    public static TheoryData<Ease, float, double> CurveSpots()
    {
        var data = new TheoryData<Ease, float, double>();
        foreach (var row in Spots)
        {
            data.Add(row.Ease, 0f, row.At0);
            data.Add(row.Ease, 0.5f, row.AtHalf);
            data.Add(row.Ease, 1f, row.At1);
        }

        return data;
    }

    /// <summary>
    /// Makes one case per row, at 0.5. The EaseInOutCirc row is infinite because that curve is
    /// vertical at its midpoint, so it depends on the exact comparison in AssertClose.
    /// </summary>
    public static TheoryData<Ease, double> RateSpots()
    {
        var data = new TheoryData<Ease, double>();
        foreach (var row in Spots)
        {
            data.Add(row.Ease, row.RateAtHalf);
        }

        return data;
    }

    /// <summary>
    /// Reads the enum itself and not Spots, so a value added without a table entry still gets a
    /// case and fails there instead of going unnoticed.
    /// </summary>
    public static TheoryData<Ease> AllValues() => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Matching in and out rows mirror each other at 0.5, so their values add up to start plus end,
    /// which is a quick check when editing the table: EaseOutBounce gives 2 + 3 * 0.765625 =
    /// 4.296875 and EaseInBounce gives 7 - 4.296875 = 2.703125.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurveSpots))]
    public void CurveMatchesItsFormula(Ease ease, float value, double expected) =>
        AssertClose(expected, Named[ease].Curve(Start, End, value));

    /// <summary>
    /// A rate carries the span as a factor and may be negative where the curve falls back.
    /// EaseOutBounce at 0.5 is on its second arc, with slope 15.125 * (0.5 - 1.5 / 2.75) = -0.6875,
    /// and times 3 that is -2.0625.
    /// </summary>
    [Theory]
    [MemberData(nameof(RateSpots))]
    public void RateMatchesItsFormulaAtHalf(Ease ease, double expected) =>
        AssertClose(expected, Named[ease].Rate(Start, End, 0.5f));

    /// <summary>
    /// Covers inputs that the tables leave out. A span of 1 shows the bare fraction, as in 2^-10 =
    /// 0.0009765625 for EaseInExpo at 0. The range limit of a circular curve applies to its shifted
    /// parameter: EaseOutCirc subtracts one, so 2.5 becomes 1.5 and the root of 1 - 2.25 is NaN.
    /// Swapping start and end makes the span negative, which turns the infinite rate of EaseInCirc
    /// negative. The expected value is a double so that NaN and the infinities fit the same column.
    /// </summary>
    [Theory]
    // Exponential curves have no endpoint cases.
    [InlineData(EaseInExpo, false, 0f, 1f, 0f, 0.0009765625)]
    [InlineData(EaseOutExpo, false, 0f, 1f, 1f, 0.9990234375)]
    [InlineData(EaseInOutExpo, false, 0f, 1f, 0f, 0.00048828125)]
    [InlineData(EaseInOutExpo, false, 0f, 1f, 1f, 0.99951171875)]
    // Back curves overshoot below the start and beyond the end.
    [InlineData(EaseInBack, false, 0f, 1f, 0.5f, -0.0876975)]
    [InlineData(EaseOutBack, false, 0f, 1f, 0.5f, 1.0876975)]
    [InlineData(EaseOutBack, false, 0f, 1f, 1f, 1.0)]
    // Bounce: first touch-down and the second arc.
    [InlineData(EaseOutBounce, false, 0f, 1f, 1f / 2.75f, 1.0)]
    [InlineData(EaseOutBounce, false, 0f, 1f, 0.5f, 0.765625)]
    [InlineData(EaseOutBounce, false, 0f, 1f, 0.25f, 0.47265625)]
    [InlineData(EaseOutBounce, false, 0f, 1f, 0.8f, 0.94)]
    [InlineData(EaseOutBounce, false, 0f, 1f, 0.95f, 0.98453125)]
    [InlineData(EaseOutBounce, true, 0f, 1f, 0.95f, -0.06875)]
    // In-out rates are with respect to 2v: half the curve's slope.
    [InlineData(EaseInOutQuad, true, 0f, 1f, 0.25f, 0.5)]
    // Linear clamps, EaseInQuad extrapolates.
    [InlineData(Linear, false, 0f, 10f, 1.5f, 10.0)]
    [InlineData(Linear, false, 0f, 10f, -1f, 0.0)]
    [InlineData(EaseInQuad, false, 0f, 10f, 1.5f, 22.5)]
    [InlineData(Linear, true, 0f, 10f, 1.5f, 10.0)]
    [InlineData(Linear, true, 0f, 10f, -1f, 10.0)]
    // Spring clamps; its rate is evaluated at the clamped parameter.
    [InlineData(Spring, false, 2f, 5f, 1.5f, 5.0)]
    [InlineData(Spring, false, 2f, 5f, -1f, 2.0)]
    [InlineData(Spring, true, 2f, 5f, 0.25f, 6.114021798)]
    [InlineData(Spring, true, 2f, 5f, 1.5f, -0.6)]
    [InlineData(Spring, true, 2f, 5f, -1f, 10.746902303)]
    // The in-out elastic rate in its first half.
    [InlineData(EaseInOutElastic, true, 2f, 5f, 0.25f, -1.012674822)]
    // Elastic endpoints are exact; negative zero counts as zero.
    [InlineData(EaseInElastic, false, 2f, 5f, -0f, 2.0)]
    [InlineData(EaseOutElastic, false, 2f, 5f, -0f, 2.0)]
    [InlineData(EaseInOutElastic, false, 2f, 5f, -0f, 2.0)]
    // Circular curves: NaN beyond the unit range, infinite rates at the ends of it.
    [InlineData(EaseInCirc, false, 0f, 1f, 1.5f, double.NaN)]
    [InlineData(EaseInCirc, false, 0f, 1f, -1.5f, double.NaN)]
    [InlineData(EaseInCirc, false, 0f, 1f, -1f, 1.0)]
    [InlineData(EaseOutCirc, false, 0f, 1f, 2.5f, double.NaN)]
    [InlineData(EaseOutCirc, false, 0f, 1f, -0.5f, double.NaN)]
    [InlineData(EaseInOutCirc, false, 0f, 1f, 2f, double.NaN)]
    [InlineData(EaseInOutCirc, false, 0f, 1f, -1f, double.NaN)]
    [InlineData(EaseInCirc, true, 0f, 1f, 1.5f, double.NaN)]
    [InlineData(EaseOutCirc, true, 0f, 1f, -0.5f, double.NaN)]
    [InlineData(EaseInCirc, true, 0f, 1f, 1f, double.PositiveInfinity)]
    [InlineData(EaseInCirc, true, 1f, 0f, 1f, double.NegativeInfinity)]
    [InlineData(EaseOutCirc, true, 0f, 1f, 0f, double.PositiveInfinity)]
    [InlineData(EaseInOutCirc, true, 0f, 1f, 0.5f, double.PositiveInfinity)]
    public void EdgeCase(Ease ease, bool rate, float start, float end, float value, double expected)
    {
        // The flag chooses between the two halves of the Named pair, so that curve and rate cases
        // can share one list.
        var function = rate ? Named[ease].Rate : Named[ease].Curve;
        AssertClose(expected, function(start, end, value));
    }

    /// <summary>
    /// Both checks are needed: the count alone would miss two values that changed places, and the
    /// loop alone would miss a 33rd value that has no row. Inserting a value in the middle shifts
    /// the later numbers and fails at the first shifted row.
    /// </summary>
    [Fact]
    public void EnumHasThe32ValuesInTableOrder()
    {
        Assert.Equal(32, Enum.GetValues<Ease>().Length);
        for (var i = 0; i < Spots.Length; i++)
        {
            Assert.Equal(i, (int)Spots[i].Ease);
        }
    }

    /// <summary>
    /// Ties the lookups to the functions whose numbers are tested above, so the formulas need no
    /// second check through the lookups.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllValues))]
    public void LookupsReturnTheSameNamedFunctions(Ease ease)
    {
        var curve = EasingEffects.GetEasingFunction(ease);
        var rate = EasingEffects.GetEasingFunctionDerivative(ease);

        Assert.NotNull(curve);
        Assert.NotNull(rate);
        // Delegates are equal when they have the same target and method, so separate instances
        // pass here; the Same checks further down are stricter.
        Assert.Equal(Named[ease].Curve, curve);
        Assert.Equal(Named[ease].Rate, rate);
        // Method names must follow the enum: Linear goes with Linear and LinearD. Renaming one
        // side alone fails, and so does a lookup that wraps the function in a lambda.
        Assert.Equal(ease.ToString(), curve.Method.Name);
        Assert.Equal(ease + "D", rate.Method.Name);

        // Cached: the same delegate instance every call.
        Assert.Same(curve, EasingEffects.GetEasingFunction(ease));
        Assert.Same(rate, EasingEffects.GetEasingFunctionDerivative(ease));
    }

    /// <summary>
    /// Valid numbers run from 0 to 31, so -1 and 32 test both borders and the int extremes test far
    /// beyond them. A cast to an enum is not range-checked in C#, so such values do reach the
    /// lookups, which must answer null and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(1000)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void LookupsReturnNullOutsideTheEnum(int raw)
    {
        Assert.Null(EasingEffects.GetEasingFunction((Ease)raw));
        Assert.Null(EasingEffects.GetEasingFunctionDerivative((Ease)raw));
    }

    private static void AssertClose(double expected, float actual)
    {
        // A range cannot be built around these, as the tolerance itself would become NaN or
        // infinite. They must match exactly, including the sign of an infinity; Equal accepts NaN
        // against NaN.
        if (double.IsNaN(expected) || double.IsInfinity(expected))
        {
            Assert.Equal(expected, (double)actual);
            return;
        }

        // Relative above a magnitude of 1 and absolute below it: an expected 22.5 allows 0.000225,
        // while 0.0009765625 allows 0.00001, still tight enough to tell that value from zero.
        var tolerance = 1e-5 * Math.Max(1.0, Math.Abs(expected));
        Assert.InRange((double)actual, expected - tolerance, expected + tolerance);
    }
}
