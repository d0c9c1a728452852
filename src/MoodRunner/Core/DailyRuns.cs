using System.Globalization;

namespace MoodRunner.Core;

/// <summary>
/// The daily run: which level a date plays (drawn and checked once, then remembered by its draw in the
/// preferences, so a later start builds it without playing it through again), and the best of each day.
/// The composition gives the two ways to build one.
/// </summary>
public sealed class DailyRuns : GameBehaviour
{
    /// <summary>Draws the date's run and has it played through until one is won; slow (a few headless runs).</summary>
    public required Func<DateOnly, DailyLevel> Choose { get; init; }

    /// <summary>Builds the date's run of a known draw without playing it; null when the date or draw cannot be.</summary>
    public required Func<DateOnly, int, DailyLevel?> Rebuild { get; init; }

    private readonly Dictionary<DateOnly, DailyLevel> _known = [];

    /// <summary>Preferences key of the draw a day's run was accepted at.</summary>
    public static string DrawKey(DateOnly date) => "daily_draw_" + Number(date);

    /// <summary>Preferences key of a day's best multiplier.</summary>
    public static string BestMultiplierKey(DateOnly date) => "daily_best_multiplier_" + Number(date);

    /// <summary>Preferences key of a day's best pay-out.</summary>
    public static string BestPayoutKey(DateOnly date) => "daily_best_payout_" + Number(date);

    private static string Number(DateOnly date) => DailyDates.ToNumber(date).ToString(CultureInfo.InvariantCulture);

    /// <summary>Today by the player's clock.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The run of <paramref name="date"/>: the same every time for the same date and content.</summary>
    public DailyLevel For(DateOnly date)
    {
        if (_known.TryGetValue(date, out var known)) return known;
        var prefs = Game.Files.Preferences;
        var key = DrawKey(date);
        DailyLevel? daily = null;
        if (prefs.HasKey(key)) daily = Rebuild(date, prefs.GetInt(key, -1));
        if (daily == null)
        {
            daily = Choose(date);
            prefs.SetInt(key, daily.Draw);
            prefs.Save();
        }
        Log.Info($"[daily] {DailyDates.Text(date)}: level file {daily.Template + 1}, draw {daily.Draw}");
        return _known[date] = daily;
    }

    /// <summary>Plays the run of <paramref name="date"/> from the start screen; false (nothing changes) elsewhere or while a level loads.</summary>
    public bool Play(DateOnly date)
    {
        var core = Game.Core;
        if (core.IsLevelLoading || !core.IsGameState(GameState.Start) || core.IsPlayingBack) return false;
        return core.PlayDaily(For(date));
    }

    /// <summary>The day's best multiplier and pay-out so far (0 when not won).</summary>
    public (int Multiplier, int Payout) Best(DateOnly date)
    {
        var prefs = Game.Files.Preferences;
        return (Math.Max(0, prefs.GetInt(BestMultiplierKey(date), 0)), Math.Max(0, prefs.GetInt(BestPayoutKey(date), 0)));
    }
}
