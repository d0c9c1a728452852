/*
 * Builds daily runs from the shipped level files by date and draw number, then plays them in a
 * headless `GameWorld`. The first tests call `DailyLevels` directly and need no scene. The later
 * ones pass `Judge` into the world's setup, so that choosing a day's run can try candidates in
 * scenes of their own before one is loaded. The last test wins such a run with `Autoplay`, then
 * watches its replay in the same world and compares the two ends.
 */
using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Bots;
using MoodRunner.Core;

namespace MoodRunner.Tests.Replays;

/// <summary>
/// The daily run on the shipped levels: a date always gives the same run and dates give different ones; a draw
/// the autoplay does not win is drawn again, in order; the day's run is won in play, pays out and leaves the
/// saved level and template where they were.
/// </summary>
public sealed class DailyRunTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// Order matters here: a run's `Template` is an index into this list.
    /// </summary>
    private static readonly IReadOnlyList<LevelFile> Files = LevelFileReader.ReadAll(Path.Combine(Assets, "levels"), TrackKinds.Table);

    // The run's identity: its level file and every object's kind and values.
    private static string Shape(DailyLevel run, IReadOnlyList<LevelFile> files, DateOnly date) =>
        run.Template + ": " + string.Join("; ", (run.Draw < 0 ? files[run.Template] : DailyLevels.Redraw(files, files[run.Template], DailyLevels.SeedOf(date, run.Draw))).Objects.Select(static o => o.Values.ToString()));

    /// <summary>The judge the desktop gives, over a folder of its own.</summary>
    internal static Func<GameContent, DailyLevel, bool> Judge => static (content, candidate) =>
    {
        // Each candidate is played over a new data folder, so nothing it saves reaches the world
        // under test or the next candidate.
        var folder = Directory.CreateTempSubdirectory("moodrunner-daily-test-").FullName;
        try
        {
            // The loaded content is passed on from the caller, while the scene is composed anew
            // for each candidate.
            return DailyJudge.Wins(scene => MainScene.Compose(scene, new GameSetup { DataPath = folder, AssetsPath = Assets, DailyLevel = candidate }, content));
        }
        finally
        {
            // In a `finally` so that the folder goes even when composing or playing the candidate
            // throws.
            Directory.Delete(folder, recursive: true);
        }
    };

    [Fact]
    public void ADateGivesTheSameRunEveryTimeAndDatesGiveDifferentOnes()
    {
        var start = new DateOnly(2027, 1, 1);
        var shapes = new List<string>();
        for (var day = 0; day < 10; day++)
        {
            var date = start.AddDays(day);
            var first = DailyLevels.Build(Files, date, 0)!;
            // Built a second time from the same arguments instead of reusing `first`, so anything
            // random outside the date and the draw number would show as a different shape.
            var again = DailyLevels.Build(Files, date, 0)!;
            Assert.Equal(Shape(first, Files, date), Shape(again, Files, date));
            shapes.Add(Shape(first, Files, date));
            // A draw changes only kinds: every object stays where the file has it.
            var file = Files[first.Template];
            var drawn = DailyLevels.Redraw(Files, file, DailyLevels.SeedOf(date, 0));
            // Kind, distance, offset and position have to match object by object and in order.
            // What a draw may vary is left to `Values`, which `Shape` prints.
            Assert.Equal(file.Objects.Select(static o => (o.Kind, o.Distance, o.Offset, o.Position)), drawn.Objects.Select(static o => (o.Kind, o.Distance, o.Offset, o.Position)));
        }
        // Compares neighbouring days; two days further apart may share a shape.
        for (var day = 1; day < shapes.Count; day++) Assert.NotEqual(shapes[day - 1], shapes[day]);
        // The part of a shape before the colon is its template index, so this asks for at least
        // four different level files in ten days.
        Assert.True(shapes.Select(static s => s[..s.IndexOf(':')]).Distinct().Count() > 3, "ten days played fewer than four level files");
    }

    /// <summary>
    /// `lost` is how many draws are refused, counted from 0. With 2, draws 0 and 1 are refused and
    /// draw 2 is taken. With `MaxDraws` all are refused and the result is draw -1, which `Shape`
    /// reads as the level file without a redraw.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(DailyLevels.MaxDraws, -1)]
    public void ADrawTheAutoplayDoesNotWinIsDrawnAgainInOrder(int lost, int chosen)
    {
        var date = new DateOnly(2027, 3, 14);
        var asked = new List<int>();
        var run = DailyLevels.Choose(Files, date, candidate =>
        {
            asked.Add(candidate.Draw);
            return candidate.Draw >= lost;
        });
        Assert.Equal(chosen, run.Draw);
        // One more draw is asked than was lost, up to the maximum: for 2 lost, exactly 0, 1, 2 in
        // that order. Asking on after a win would fail here too.
        Assert.Equal(Enumerable.Range(0, Math.Min(lost + 1, DailyLevels.MaxDraws)), asked);
        // The template follows from the date and the number of files, so refused draws do not
        // change it.
        Assert.Equal(DailyLevels.TemplateOf(date, Files.Count), run.Template);
    }

    [Fact]
    public void TheStartScreensDailyButtonLoadsTodaysRun()
    {
        using var w = new GameWorld(seed: 2, adjust: s => s with { DailyJudge = Judge });
        w.Frames(2);
        var button = w.Ui.StartScreen.Transform.Find("Daily Button")!.SceneObject.GetComponent<MoodRunner.Engine.UI.Button>()!;
        w.Tap(button);
        w.Frames(2);
        Assert.Equal(DailyRuns.Today, w.Core.Daily?.Date);
        // The button loads the run but does not start it; the game waits on the start screen.
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.StartsWith("DAILY ", w.Ui.LevelBar.levelText.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2027-01-03")]
    [InlineData("2027-06-21")]
    public void TheDaysRunIsWonInPlayPaysOutAndLeavesTheSavedLevelAndTemplateAlone(string day)
    {
        Assert.True(DailyDates.TryParse(day, out var date));
        using var w = new GameWorld(seed: 2, adjust: s => s with { DailyJudge = Judge });
        w.Frames(2);
        // Read before the daily run is loaded, since the checks after the win and after the replay
        // compare against these values.
        var (level, template, money) = (w.Data.Level, w.Data.LevelPrefab, w.Data.Money);
        var dailies = w.Context.Get<DailyRuns>();
        Assert.True(dailies.Play(date));
        w.Frames(2);
        // `day[5..]` drops the year and its dash: 2027-01-03 is shown as DAILY 01-03.
        Assert.Equal("DAILY " + day[5..], w.Ui.LevelBar.levelText.Text);
        var run = w.Core.Daily!;
        Assert.Equal(DailyLevels.TemplateOf(date, Files.Count), run.Template);
        // The draw is remembered: asking again builds the same run without playing it through.
        Assert.Equal(run.Draw, w.Context.Files.Preferences.GetInt(DailyRuns.DrawKey(date), -2));

        w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
        var end = ReplayPlaybackTests.PlayToWin(w, static _ => GameWorld.Step);
        Assert.Equal(level, w.Data.Level);
        Assert.Equal(template, w.Data.LevelPrefab);
        // A lower bound, not an equality, so money gained in the run besides the pay-out does not
        // fail the test.
        Assert.True(w.Data.Money >= money + end.Payout, $"money {money} -> {w.Data.Money} for a pay-out of {end.Payout}");
        Assert.Equal((end.Multiplier, end.Payout), dailies.Best(date));
        Assert.True(File.Exists(Path.Combine(w.DataPath, ReplayDirector.DailyPath(DailyDates.ToNumber(date)))));
        var replay = w.Core.Replays!.LastRun!;
        Assert.Equal(DailyDates.ToNumber(date), replay.DailyDate);
        Assert.Equal(run.Draw, replay.DailyDraw);

        // Watched, the day's run comes back as it was played.
        foreach (var bot in w.Scene.FindObjectsOfType<Autoplay>()) bot.SceneObject.Destroy();
        w.Frames(60);
        // `Watch` returns null when the replay is accepted; any other result fails here, before
        // time is spent on playback.
        Assert.Null(w.Core.Replays.Watch(replay));
        var watched = ReplayPlaybackTests.PlayToWin(w, static _ => GameWorld.Step);
        // The balance and the frame of the win are zeroed on both copies to leave them out; all
        // else in the two ends has to be equal.
        Assert.Equal(end with { MoneyAtWin = 0, WinFrame = 0 }, watched with { MoneyAtWin = 0, WinFrame = 0 });
        // Watching must leave the saved level and template alone just as playing did.
        Assert.Equal((level, template), (w.Data.Level, w.Data.LevelPrefab));
    }
}
