namespace MoodRunner.Core;

// The level map's side of the core: which templates are reached, playing one of them (and under the
// challenge rule), and what a win earned.
public sealed partial class GameCore
{
    /// <summary>The multipliers the stars need; the composition sets the ones read from the data folder.</summary>
    public StarRules Stars = new();

    // The level in play is an earlier one replayed from the map: its win leaves the saved progress alone.
    private bool replay;
    private bool challenge;

    /// <summary>The run in play (or about to be) is under the challenge rule.</summary>
    public bool Challenge => challenge;

    /// <summary>The level number in play (or about to be).</summary>
    public int CurrentLevelNumber => playing?.Level ?? Game.Data.Level;

    /// <summary>What the last win earned; the win screen shows it.</summary>
    public WinRecord LastWin { get; private set; }

    /// <summary>
    /// The level number the map's tile of <paramref name="template"/> plays: the latest level number the saved
    /// progress has reached that plays that template (the current one for the current template); 0 while the
    /// progress has not got there (the tile is locked).
    /// </summary>
    public int MapLevel(int template)
    {
        var n = levelsData.Levels.Count;
        if (template < 0 || template >= n) return 0;
        var data = Game.Data;
        var current = Math.Clamp(data.LevelPrefab, 0, n - 1);
        var level = data.Level - ((current - template + n) % n);
        return level >= 1 ? level : 0;
    }

    public bool IsReached(int template) => MapLevel(template) > 0;

    /// <summary>
    /// Plays the reached <paramref name="template"/> from the start screen, as the command line's level does: under
    /// its number, the saved progress moving on only when it is the player's current level and is won. With
    /// <paramref name="underChallenge"/> the run is under the challenge rule until it is won. False (nothing
    /// changes) for a locked template, outside the start screen or while a level loads.
    /// </summary>
    public bool PlayFromMap(int template, bool underChallenge)
    {
        if (isLevelLoading || !IsGameState(GameState.Start)) return false;
        var level = MapLevel(template);
        if (level == 0) return false;
        replay = level != Game.Data.Level;
        playing = replay ? (level, template) : null;
        daily = null;
        challenge = underChallenge;
        ReplaceLevel();
        SetStateGame(GameState.Start);
        return true;
    }

    /// <summary>
    /// Under the challenge rule, a runner at the lowest rank that touched a trap or an enemy still bad falls: the
    /// run is lost. False, and nothing happens, outside a challenge run in play.
    /// </summary>
    public bool Fall()
    {
        if (!challenge || !IsGameState(GameState.Play)) return false;
        if (Game.Manager.PlayerController is { } runner)
        {
            runner.UpdateSpeed(0f);
            runner.Character.DeactiveShooting();
        }
        SetStateGame(GameState.Lose);
        return true;
    }

    // The stars and bests of the run being won, kept before the win screen shows them.
    private WinRecord RecordWin()
    {
        var data = Game.Data;
        var (level, template) = playing ?? (data.Level, CurrentLevelIndex);
        var multiplier = Game.Manager.PlayerController?.Character.ActiveFactorNum ?? 0;
        if (daily != null) return data.RecordDailyWin(daily.Date, level, template, multiplier, Stars.StarsFor(multiplier), finishPayout);
        return data.RecordWin(level, template, multiplier, Stars.StarsFor(multiplier), challenge);
    }

    // Leaves the map's play: a cheat level step or a win goes back to the saved progress.
    private void EndMapPlay()
    {
        replay = false;
        challenge = false;
        daily = null;
    }
}
