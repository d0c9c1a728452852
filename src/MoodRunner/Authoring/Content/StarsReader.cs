using MoodRunner.Core;
using MoodRunner.Track;

namespace MoodRunner.Authoring.Content;

/// <summary>Reads stars.json: the multipliers of the three stars, rising and inside the finish area's range.</summary>
public static class StarsReader
{
    public const string StarsFile = "stars.json";

    /// <summary>Reads and checks the thresholds against the multipliers <paramref name="factors"/> builds; throws <see cref="ContentException"/>.</summary>
    public static StarRules Read(string dataFolder, FactorData factors)
    {
        using var c = JsonContent.Open(Path.Combine(dataFolder, StarsFile));
        var r = c.Root;
        c.Object(r, "$", "thresholds");
        var lowest = factors.StartFactorNum;
        var highest = factors.StartFactorNum + factors.StartCountSpawnPlatform - 1;
        var values = new int[StarRules.MaxStars];
        var i = 0;
        foreach (var e in c.Array(c.Member(r, "$", "thresholds"), "$.thresholds", StarRules.MaxStars, StarRules.MaxStars))
        {
            var path = $"$.thresholds[{i}]";
            var v = c.Integer(e, path, int.MinValue, int.MaxValue);
            if (v < lowest || v > highest)
                throw c.Error(path, $"x{v} is outside the finish area's multipliers (x{lowest} to x{highest}, {PlayerDataReader.FactorsFile})");
            if (i > 0 && v <= values[i - 1])
                throw c.Error(path, $"x{v} does not rise above the star before it (x{values[i - 1]})");
            values[i++] = v;
        }
        return new StarRules(values[0], values[1], values[2]);
    }
}
