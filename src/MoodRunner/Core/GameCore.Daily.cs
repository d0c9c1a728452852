namespace MoodRunner.Core;

// The daily run's side of the core: its level played under the saved level number, paying out as a level
// does while the saved level and template stay where they are.
public sealed partial class GameCore
{
    /// <summary>The daily runs; the composition sets it.</summary>
    public DailyRuns? Dailies;

    /// <summary>Play this day's run as the first level (the command line's daily, and the autoplay's check of a draw).</summary>
    public DailyLevel? DailyAtStart;

    private DailyLevel? daily;

    /// <summary>The daily run in play (or about to be), if it is one.</summary>
    public DailyLevel? Daily => daily;

    /// <summary>Loads <paramref name="run"/> from the start screen; false (nothing changes) elsewhere or while a level loads.</summary>
    public bool PlayDaily(DailyLevel run)
    {
        if (isLevelLoading || !IsGameState(GameState.Start)) return false;
        PrepareDaily(run);
        ReplaceLevel();
        SetStateGame(GameState.Start);
        return true;
    }

    private void PrepareDaily(DailyLevel? run)
    {
        daily = run;
        if (run == null) return;
        playing = (Game.Data.Level, Math.Clamp(run.Template, 0, Math.Max(levelsData.Levels.Count - 1, 0)));
        replay = true;
        challenge = false;
    }
}
