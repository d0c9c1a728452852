namespace MoodRunner.Core;

// The replays' side of the saved data: the ghost's switch, and a playback's state, held in memory only and
// put back as it was when the playback ends.
public sealed partial class GameData
{
    /// <summary>Preferences key of the ghost switch: 0 off, anything else (or nothing stored) on.</summary>
    public const string GhostKey = "ghost_on";

    /// <summary>Whether the best earlier run of a level runs beside the player; on unless switched off.</summary>
    public bool Ghost => Game.Files.Preferences.GetInt(GhostKey, 1) != 0;

    /// <summary>Stores the ghost switch in the preferences.</summary>
    public void SetGhost(bool on)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(GhostKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>A recorded run is playing: the record is not written, hints are not met and wins keep no bests.</summary>
    public bool IsPlayingBack => _beforePlayback != null;

    private (int Money, int Fire, int BulletSize, int StartSmile, bool InMemoryOnly)? _beforePlayback;

    /// <summary>
    /// Plays a recorded run with its upgrade levels: from now until <see cref="EndPlayback"/> the record stays in
    /// memory, so what the run credits is shown but never kept.
    /// </summary>
    public void BeginPlayback(int fireLevel, int bulletSizeLevel, int startSmileLevel)
    {
        var files = Game.Files;
        _beforePlayback ??= (userData.money, testParameter, _bulletSizeLevel, _startSmileLevel, files.InMemoryOnly);
        files.InMemoryOnly = true;
        testParameter = ClampUpgrade(fireLevel);
        _bulletSizeLevel = Math.Clamp(bulletSizeLevel, 0, BulletSizeCeiling);
        _startSmileLevel = Math.Clamp(startSmileLevel, 0, StartSmileCeiling);
    }

    /// <summary>Puts the money and upgrades back as they were before the playback, and lets the record be written again.</summary>
    public void EndPlayback()
    {
        if (_beforePlayback is not { } before) return;
        _beforePlayback = null;
        userData.money = before.Money;
        testParameter = before.Fire;
        _bulletSizeLevel = before.BulletSize;
        _startSmileLevel = before.StartSmile;
        _payoutPending = false;
        Game.Files.InMemoryOnly = before.InMemoryOnly;
    }

    /// <summary>
    /// A daily run's win: the day's best multiplier and pay-out kept where they beat the stored ones (not while
    /// playing back); the level file's stars and bests stay as they are, as the day's level is its own.
    /// </summary>
    public WinRecord RecordDailyWin(DateOnly date, int level, int template, int multiplier, int stars, int payout)
    {
        var prefs = Game.Files.Preferences;
        var multiplierKey = DailyRuns.BestMultiplierKey(date);
        var payoutKey = DailyRuns.BestPayoutKey(date);
        var best = Math.Max(prefs.GetInt(multiplierKey, 0), multiplier);
        if (!IsPlayingBack)
        {
            prefs.SetInt(multiplierKey, best);
            prefs.SetInt(payoutKey, Math.Max(prefs.GetInt(payoutKey, 0), payout));
            prefs.Save();
        }
        return new WinRecord(level, template, multiplier, stars, false, stars, false, best);
    }

    // A playback's win: what it earned against the bests kept, none of it stored.
    private WinRecord PreviewWin(int level, int template, int multiplier, int stars, bool challenge)
    {
        var prefs = Game.Files.Preferences;
        return new WinRecord(level, template, multiplier, stars, challenge,
            Math.Max(BestStars(template), Math.Clamp(stars, 0, StarRules.MaxStars)), challenge || HasGoldStar(template),
            Math.Max(prefs.GetInt(BestMultiplierKey(level), 0), multiplier));
    }
}
