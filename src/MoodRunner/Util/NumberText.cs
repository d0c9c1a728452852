using System.Globalization;

namespace MoodRunner.Util;

/// <summary>
/// Decimal texts of the small counts that labels show over and over (hits left on a block, a win's
/// count-up, a multiplier), each made once and then shared, so a label changing its number in play
/// allocates nothing after the first time; larger values are formatted each time.
/// </summary>
public static class NumberText
{
    /// <summary>Counts below this are kept.</summary>
    public const int Kept = 10000;

    private static readonly string?[] Plain = new string?[Kept];
    private static readonly string?[] Plus = new string?[Kept];
    private static readonly string?[] Times = new string?[Kept];

    /// <summary>"<paramref name="n"/>".</summary>
    public static string Of(int n) => Cached(Plain, "", n);

    /// <summary>"+<paramref name="n"/>".</summary>
    public static string Gain(int n) => Cached(Plus, "+", n);

    /// <summary>"x<paramref name="n"/>".</summary>
    public static string Factor(int n) => Cached(Times, "x", n);

    // Two threads making the same text at once both store an equal string; either is right.
    private static string Cached(string?[] table, string prefix, int n) =>
        (uint)n < (uint)table.Length
            ? table[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture)
            : prefix + n.ToString(CultureInfo.InvariantCulture);
}
