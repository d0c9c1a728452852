using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// A day's run: the level file (<paramref name="Template"/>) the date chose and its level with the placed
/// kinds of draw <paramref name="Draw"/> (the first the autoplay won; -1: the file's own kinds, when none was).
/// </summary>
public sealed record DailyLevel(DateOnly Date, int Draw, int Template, Template<Level> Level)
{
    /// <summary>The date as yyyymmdd.</summary>
    public int DateNumber => DailyDates.ToNumber(Date);

    /// <summary>What the level bar shows, short enough for it: "DAILY 01-03".</summary>
    public string Title => "DAILY " + Date.ToString("MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
