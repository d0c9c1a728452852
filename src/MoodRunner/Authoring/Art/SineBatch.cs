using System.Numerics;
using System.Runtime.CompilerServices;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// Sines of many tones at once, for the tunes: for each phase in cycles, the sine of the same float angle
/// <see cref="SoundArt.Sine"/> hands to <see cref="MathF.Sin(float)"/>, worked out in double precision on
/// all of a vector's lanes and rounded to float. That is the correctly rounded sine; MathF.Sin, the C
/// library's, differs from it by at most one unit in the last place, on about one angle in a hundred.
/// </summary>
internal static class SineBatch
{
    // Round-to-nearest by adding and taking away 1.5 × 2^52; the integer part then sits in the low bits.
    private const double Shifter = 6755399441055744.0;
    private const double TwoOverPi = 0.63661977236758134308;
    // π/2 in three parts, the first two of 25 significant bits, so a quadrant count below 2^28 times either is
    // exact; the last carries the rest, with the part of π/2 beyond a double.
    private static readonly double HalfPi1 = Truncated(Math.PI / 2);
    private static readonly double HalfPi2 = Truncated(Math.PI / 2 - HalfPi1);
    private static readonly double HalfPi3 = Math.PI / 2 - HalfPi1 - HalfPi2 + 6.123233995736766e-17;

    private static double Truncated(double x) => BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(x) & ~((1L << 28) - 1));

    // Minimax polynomials of sine and cosine on [-π/4, π/4] (the classic double-precision kernels).
    private const double S1 = -1.66666666666666324348e-01, S2 = 8.33333333332248946124e-03, S3 = -1.98412698298579493134e-04,
        S4 = 2.75573137070700676789e-06, S5 = -2.50507602534068634195e-08, S6 = 1.58969099521155010221e-10;
    private const double C1 = 4.16666666666666019037e-02, C2 = -1.38888888888741095749e-03, C3 = 2.48015872894767294178e-05,
        C4 = -2.75573143513906633035e-07, C5 = 2.08757232129817482790e-09, C6 = -1.13596475577881948265e-11;

    /// <summary>Phases up to this many cycles keep the quadrant count below 2^28.</summary>
    public const float MaxCycles = 1_000_000f;

    /// <summary>
    /// Writes sin(2π·<paramref name="cycles"/>[i]) into <paramref name="sines"/>[i], the angle formed in float as
    /// <see cref="SoundArt.Sine"/> forms it. Phases beyond ±<see cref="MaxCycles"/> go to MathF.Sin.
    /// </summary>
    // Unoptimised vector code calls a method per operation: these are compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sin2Pi(ReadOnlySpan<float> cycles, Span<float> sines)
    {
        if (sines.Length < cycles.Length) throw new ArgumentException("One sine per phase.", nameof(sines));
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var w = Vector<float>.Count;
            var turn = new Vector<float>(2f * MathF.PI);
            for (; i + w <= cycles.Length; i += w)
            {
                var phase = new Vector<float>(cycles.Slice(i, w));
                if (Vector.GreaterThanAny(Vector.Abs(phase), new Vector<float>(MaxCycles))) break;
                var angle = phase * turn;
                Vector.Widen(angle, out var low, out var high);
                Vector.Narrow(Sin(low), Sin(high)).CopyTo(sines.Slice(i, w));
            }
        }
        for (; i < cycles.Length; i++)
            sines[i] = MathF.Abs(cycles[i]) <= MaxCycles ? (float)Sin((double)(2f * MathF.PI * cycles[i])) : MathF.Sin(2f * MathF.PI * cycles[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    private static Vector<double> Sin(Vector<double> x)
    {
        var biased = x * new Vector<double>(TwoOverPi) + new Vector<double>(Shifter);
        var k = biased - new Vector<double>(Shifter);
        var quadrant = Vector.AsVectorInt64(biased) & new Vector<long>(3);
        var r = x - k * new Vector<double>(HalfPi1) - k * new Vector<double>(HalfPi2) - k * new Vector<double>(HalfPi3);
        var z = r * r;
        var sin = r + r * z * (new Vector<double>(S1) + z * (new Vector<double>(S2) + z * (new Vector<double>(S3) +
            z * (new Vector<double>(S4) + z * (new Vector<double>(S5) + z * new Vector<double>(S6))))));
        var cos = Vector<double>.One - new Vector<double>(0.5) * z + z * z * (new Vector<double>(C1) + z * (new Vector<double>(C2) +
            z * (new Vector<double>(C3) + z * (new Vector<double>(C4) + z * (new Vector<double>(C5) + z * new Vector<double>(C6))))));
        var odd = Vector.Equals(quadrant & Vector<long>.One, Vector<long>.One);
        var negative = Vector.Equals(quadrant & new Vector<long>(2), new Vector<long>(2));
        var value = Vector.ConditionalSelect(odd, cos, sin);
        return Vector.ConditionalSelect(negative, -value, value);
    }

    // The same steps on one angle, so the lanes a vector does not fill get the same answer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Sin(double x)
    {
        var biased = x * TwoOverPi + Shifter;
        var k = biased - Shifter;
        var quadrant = BitConverter.DoubleToInt64Bits(biased) & 3;
        var r = x - k * HalfPi1 - k * HalfPi2 - k * HalfPi3;
        var z = r * r;
        var sin = r + r * z * (S1 + z * (S2 + z * (S3 + z * (S4 + z * (S5 + z * S6)))));
        var cos = 1.0 - 0.5 * z + z * z * (C1 + z * (C2 + z * (C3 + z * (C4 + z * (C5 + z * C6)))));
        var value = (quadrant & 1) != 0 ? cos : sin;
        return (quadrant & 2) != 0 ? -value : value;
    }
}
