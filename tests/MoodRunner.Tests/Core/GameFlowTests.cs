/*
 * Drives the whole game flow through a GameWorld: first start, taps, wins, losses, restarts and
 * the cheat steps, checking screens, save record, analytics, haptics and theme after each. Two
 * numbers run side by side: the level shown to the player, counted from 1 and growing without
 * wrapping, and the template index, counted from 0 and wrapping at the end of the level list.
 * Tests that need a given starting point store a record in a data folder before building the
 * world, because the world reads it on start. LevelNames turns a template index into the expected
 * name of the level's scene object.
 */
using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Tests.Core;

public class GameFlowTests
{
    /// <summary>
    /// Compared with the save file as exact text, so member order, number format and spacing all
    /// count. A change to the saved record's members must be repeated here.
    /// </summary>
    private const string DefaultRecord =
        "{\"dataVersion\":0,\"levelPrefab\":0,\"level\":1,\"questionIndex\":0,\"questionIndexObstacle\":0,\"zone\":1," +
        "\"bestScore\":0,\"attempt\":0,\"money\":0,\"sound\":true,\"music\":true,\"soundVolume\":1,\"musicVolume\":1,\"vibration\":true}";

    /// <summary>
    /// Kept in the order the reader returns the levels, so the position in this array is the
    /// template index.
    /// </summary>
    private static readonly string[] LevelNames = LevelFileReader.ReadAll(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), MoodRunner.Authoring.Templates.TrackObjects.TrackKinds.Table).Select(l => "Level " + l.Name).ToArray();

    /// <summary>
    /// Returns the zero-based index of the active environment and fails unless exactly one is
    /// active. It looks through GameManager.Instance, so call it while the given world is the
    /// current one.
    /// </summary>
    private static int Theme(GameWorld w)
    {
        var env = GameManager.Instance.EnvironmentSetting.environments;
        Assert.Single(env, e => e.ActiveSelf);
        return Array.FindIndex(env, e => e.ActiveSelf);
    }

    [Fact]
    public void FirstStartWritesTheDefaultsAndShowsLevelOneOnTheStartScreen()
    {
        using var w = new GameWorld();
        Assert.Equal(DefaultRecord, File.ReadAllText(w.SavePath));
        Assert.Equal("LEVEL 1", w.Ui.LevelBar.levelText.Text);
        Assert.Equal(0, Theme(w));
        // Theme indexes count from 0 but the material members count from 1, so theme 0 goes with
        // Skybox1, Road1 and Fog1.
        var materials = VisualManager.Instance.Materials;
        Assert.Same(materials.Skybox1Material, w.Scene.RenderSettings.Skybox);
        Assert.Same(materials.Road1Material, w.Core.Level!.TrackRenderer!.SharedMaterial);
        Assert.Equal(materials.Fog1Color, GameManager.Instance.EnvironmentSetting.fogRender!.Material!.GetColor("_FogColor"));
        Assert.Equal(LevelNames[0], w.Core.Level.SceneObject.Name);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.True(w.Ui.StartScreen.SceneObject.ActiveSelf);

        w.Tap(w.Ui.StartScreen.button);
        Assert.True(w.Core.IsGameState(GameState.Play));
        // The full event list is compared, in order. The design event carries attempt 0, the count
        // before this start, while the record checked next already holds 1.
        Assert.Equal(
            [new AnalyticsEvent(AnalyticsEventKind.Design, "level_started_1_attempt_0", 0f), new AnalyticsEvent(AnalyticsEventKind.LevelStarted, Level: 1)],
            w.Analytics.Events);
        // The comma after the 1 keeps a value such as 10 from matching.
        Assert.Contains("\"attempt\":1,", File.ReadAllText(w.SavePath), StringComparison.Ordinal);
        Assert.Contains("UIStartScreen : Start!", w.Log.Lines);
    }

    /// <summary>
    /// Five templates share a theme, and the rows sit on both edges of each band: 4 is the last of
    /// theme 0, 5 the first of theme 1, and 14 the last of theme 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    public void TheTemplateIndexPicksTheTheme(int template, int theme)
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-theme-").FullName;
        // Stores only the two progress members, kept in step: template 5 goes with level 6. This
        // must happen before the world is built on the folder.
        GameWorld.Store(data, $"{{\"levelPrefab\":{template},\"level\":{template + 1}}}");
        using var w = new GameWorld(data);
        Assert.Equal(theme, Theme(w));
        Assert.Same(VisualManager.Instance.Materials.SkyboxMaterial(theme), w.Scene.RenderSettings.Skybox);
        Assert.Equal(LevelNames[template], w.Core.Level!.SceneObject.Name);
        Assert.Equal($"LEVEL {template + 1}", w.Ui.LevelBar.levelText.Text);
        Directory.Delete(data, true);
    }

    [Fact]
    public void WinsWalkTheTemplatesAndWrapAShortList_AndProgressSurvivesARestart()
    {
        // Three levels are enough to reach the wrap: the wins lead to templates 1, 2 and then 0.
        var assets = GameWorld.AssetsWithLevels(3);
        using (var w = new GameWorld(assetsPath: assets))
        {
            var seen = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                w.Frames(2);
                // The win itself advances the level and the template; NextLevel then brings up the
                // level they point to, which is why the name is read after it.
                w.Core.SetStateGame(GameState.Win);
                w.Core.NextLevel();
                seen.Add(w.Core.Level!.SceneObject.Name);
            }
            Assert.Equal([LevelNames[1], LevelNames[2], LevelNames[0]], seen);
            // The level has gone from 1 to 4 while the template went back to 0, so the two part
            // ways once the list wraps.
            Assert.Equal(4, w.Data.Level);
            Assert.Equal(0, w.Data.LevelPrefab);
            Assert.Equal("LEVEL 4", w.Ui.LevelBar.levelText.Text);
            Assert.Equal(3, w.Analytics.Events.Count(e => e.Kind == AnalyticsEventKind.LevelCompleted));

            // A second process on the same data folder comes back at level 4.
            using var again = new GameWorld(w.DataPath, assets);
            // The first world is still open here, so the progress must have reached the disk
            // during play and not on disposal.
            Assert.Equal(4, again.Data.Level);
            Assert.Equal("LEVEL 4", again.Ui.LevelBar.levelText.Text);
        }
        Directory.Delete(assets, true);
    }

    [Fact]
    public void RestartAfterALossKeepsTheTemplateAndTheLevel()
    {
        using var w = new GameWorld();
        w.Tap(w.Ui.StartScreen.button);
        // Drops what the start tap may have played, so the list checked below holds just the loss
        // and the restart.
        w.Haptics.Played.Clear();
        w.Core.SetStateGame(GameState.Lose);
        Assert.True(w.Ui.LoseScreen.SceneObject.ActiveSelf);
        w.Tap(w.Ui.LoseScreen.button);
        Assert.Contains("UILoseScreen : Restart!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.Equal(LevelNames[0], w.Core.Level!.SceneObject.Name);
        Assert.Equal(1, w.Data.Level);
        Assert.Equal([HapticPattern.Failure, HapticPattern.Success], w.Haptics.Played);
        Assert.Contains(w.Analytics.Events, e => e.Kind == AnalyticsEventKind.LevelFailed);
        w.Tap(w.Ui.StartScreen.button);
        // The second start counts as a new attempt even though the level stayed at 1.
        Assert.Equal(2, w.Data.Attempt);
    }

    [Fact]
    public void WinningTwiceReportsTwiceAndAdvancesTwice()
    {
        // Setting Win again while already in Win is not ignored: each call reports and advances,
        // taking the level from 1 to 3 and the template from 0 to 2.
        using var w = new GameWorld();
        w.Core.SetStateGame(GameState.Win);
        w.Core.SetStateGame(GameState.Win);
        Assert.Equal(2, w.Analytics.Events.Count(e => e.Kind == AnalyticsEventKind.LevelCompleted));
        Assert.Equal(3, w.Data.Level);
        Assert.Equal(2, w.Data.LevelPrefab);
        Assert.True(w.Ui.WinScreen.SceneObject.ActiveSelf);
        Assert.False(w.Ui.LevelBar.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// From level 1 the step back stays at level 1, template 0. From level 6 the stored template is
    /// (6 - 1) % 3 = 2, so the next step wraps to template 0 while the level goes on to 7. From
    /// level 5 the template goes from 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(6, 7, 0)]
    [InlineData(5, 6, 2)]
    public void CheatLevelStepsKeepTheTemplateInStepWithTheLevel(int from, int to, int template)
    {
        var assets = GameWorld.AssetsWithLevels(3);
        var data = Directory.CreateTempSubdirectory("moodrunner-cheat-").FullName;
        GameWorld.Store(data, $"{{\"level\":{from},\"levelPrefab\":{(from - 1) % 3}}}");
        using (var w = new GameWorld(data, assets))
        {
            w.Frames(2);
            // Equal numbers mean the step back at the first level, so that row takes the else
            // branch.
            if (to > from) w.Core.CheatNextLevel();
            else w.Core.CheatPreviousLevel();
            Assert.Equal(to, w.Data.Level);
            Assert.Equal(template, w.Data.LevelPrefab);
            Assert.Equal(LevelNames[template], w.Core.Level!.SceneObject.Name);
        }
        Directory.Delete(assets, true);
        Directory.Delete(data, true);
    }

    [Fact]
    public void GammaCheatsStopAtTheEndsAndReapplyTheTheme()
    {
        using var w = new GameWorld();
        // The cheats return the theme's number counted from 1, while Theme counts from 0, so a
        // returned 2 matches index 1. At 3 and at 1 a further step returns the same number instead
        // of wrapping.
        Assert.Equal(2, w.Core.CheatNextGamma());
        Assert.Equal(1, Theme(w));
        Assert.Equal(3, w.Core.CheatNextGamma());
        Assert.Equal(3, w.Core.CheatNextGamma());
        Assert.Equal(2, Theme(w));
        // The road of the level already on screen must change too, not just the environment.
        Assert.Same(VisualManager.Instance.Materials.Road3Material, w.Core.Level!.TrackRenderer!.SharedMaterial);
        Assert.Equal(2, w.Core.CheatPreviousGamma());
        Assert.Equal(1, w.Core.CheatPreviousGamma());
        Assert.Equal(1, w.Core.CheatPreviousGamma());
        Assert.Equal(0, Theme(w));
    }
}
