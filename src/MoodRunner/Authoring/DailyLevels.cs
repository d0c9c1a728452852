using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Authoring;

/// <summary>
/// The daily run's level: the date's seed picks one of the level files, and each draw gives its placed
/// objects new kinds (the smile a gate or an enemy holds, the hand a gate gives), each within the range
/// the shipped levels use for that member. Where they stand, and every number, stay as the file has them.
/// The first draw the autoplay wins is the day's; when none of <see cref="MaxDraws"/> is, the file as it is.
/// </summary>
public static class DailyLevels
{
    /// <summary>Draws tried before the day falls back to the level file's own kinds.</summary>
    public const int MaxDraws = 6;

    /// <summary>The seed of <paramref name="date"/>'s draw <paramref name="draw"/>: the same on every machine.</summary>
    public static uint SeedOf(DateOnly date, int draw)
    {
        var z = (ulong)DailyDates.ToNumber(date) * 0x9E3779B97F4A7C15UL + (ulong)(draw + 1) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)(z ^ (z >> 31));
    }

    /// <summary>The level file <paramref name="date"/> plays, of <paramref name="count"/>.</summary>
    public static int TemplateOf(DateOnly date, int count) => count <= 0 ? 0 : (int)(SeedOf(date, -1) % (uint)count);

    /// <summary>The day's run of draw <paramref name="draw"/> (-1: the file's own kinds); null outside the files or draws.</summary>
    public static DailyLevel? Build(IReadOnlyList<LevelFile> files, DateOnly date, int draw)
    {
        if (files.Count == 0 || draw < -1 || draw >= MaxDraws) return null;
        var template = TemplateOf(date, files.Count);
        var file = draw < 0 ? files[template] : Redraw(files, files[template], SeedOf(date, draw));
        return new DailyLevel(date, draw, template, LevelTemplates.Build(file with { Name = "Daily " + DailyDates.Text(date) }));
    }

    /// <summary>The day's run: the first draw <paramref name="wins"/> says the autoplay won; the file's own kinds when none.</summary>
    public static DailyLevel Choose(IReadOnlyList<LevelFile> files, DateOnly date, Func<DailyLevel, bool> wins, Log? log = null)
    {
        for (var draw = 0; draw < MaxDraws; draw++)
        {
            var candidate = Build(files, date, draw)!;
            if (wins(candidate)) return candidate;
            log?.Info($"[daily] {candidate.Title}: draw {draw} was not won by the autoplay; drawing again");
        }
        return Build(files, date, -1)!;
    }

    /// <summary><paramref name="file"/> with its objects' kind members drawn anew from <paramref name="seed"/>.</summary>
    public static LevelFile Redraw(IReadOnlyList<LevelFile> files, LevelFile file, uint seed)
    {
        var ranges = KindRanges(files);
        var random = new RandomSource(unchecked((int)seed));
        var objects = new List<PlacedObject>(file.Objects.Count);
        foreach (var placed in file.Objects)
        {
            if (placed.Values is not MemberValues values)
            {
                objects.Add(placed);
                continue;
            }
            var members = values.Kind.Members;
            var drawn = new object?[members.Count];
            for (var i = 0; i < members.Count; i++)
            {
                drawn[i] = values[i];
                if (values[i] is Enum e && ranges.TryGetValue((values.Kind.Name, i), out var range))
                    drawn[i] = Enum.ToObject(e.GetType(), random.Range(range.Min, range.Max + 1));
            }
            objects.Add(placed with { Values = new MemberValues(values.Kind, drawn) });
        }
        return file with { Objects = objects };
    }

    // The lowest and highest value each kind's enum members take over all the level files.
    private static Dictionary<(string Kind, int Member), (int Min, int Max)> KindRanges(IReadOnlyList<LevelFile> files)
    {
        var ranges = new Dictionary<(string, int), (int Min, int Max)>();
        foreach (var file in files)
            foreach (var placed in file.Objects)
            {
                if (placed.Values is not MemberValues values) continue;
                for (var i = 0; i < values.Kind.Members.Count; i++)
                {
                    if (values[i] is not Enum e) continue;
                    var v = Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture);
                    var key = (values.Kind.Name, i);
                    ranges[key] = ranges.TryGetValue(key, out var r) ? (Math.Min(r.Min, v), Math.Max(r.Max, v)) : (v, v);
                }
            }
        return ranges;
    }
}
