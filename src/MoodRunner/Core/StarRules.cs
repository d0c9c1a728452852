namespace MoodRunner.Core;

/// <summary>
/// The multipliers a won level needs for its first, second and third star, rising; a win always earns the
/// first. A challenge win earns a fourth, gold star on top (kept apart, <see cref="GameData.HasGoldStar"/>).
/// </summary>
public sealed class StarRules
{
    public const int MaxStars = 3;

    private readonly int[] _thresholds;

    public StarRules(int one, int two, int three)
    {
        if (!(one < two && two < three)) throw new ArgumentException($"star thresholds must rise: {one}, {two}, {three}");
        _thresholds = [one, two, three];
    }

    /// <summary>The shipped thresholds of a finish area of multipliers 1 to 10.</summary>
    public StarRules() : this(1, 4, 7) { }

    public IReadOnlyList<int> Thresholds => _thresholds;

    /// <summary>Stars a win at <paramref name="multiplier"/> earns: one, and one more for each further threshold reached.</summary>
    public int StarsFor(int multiplier)
    {
        var stars = 1;
        for (var i = 1; i < _thresholds.Length; i++)
            if (multiplier >= _thresholds[i]) stars = i + 1;
        return stars;
    }
}
