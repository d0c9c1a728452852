using System.Numerics;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine.Physics;

namespace MoodRunner.Tests.Replays;

/// <summary>
/// On a level played again the best earlier run goes beside the player: where the runner was at each frame of
/// that run, with its multiplier at the end; it has no collider, and a run with it ends as one without it.
/// </summary>
public sealed class GhostTests : IDisposable
{
    private readonly string _assets = GameWorld.AssetsWithLevels(1);

    public GhostTests()
    {
        var levels = Path.Combine(_assets, "levels");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", "patrol-swing.json"), Path.Combine(levels, "patrol-swing.json"));
        File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["patrol-swing.json"] }""");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    // The autoplay wins the level once, noting where the character stood in each frame of play; the next
    // start screen is the same level file again (the list holds one).
    private static List<Vector3> WinOnce(GameWorld w, out Autoplay bot)
    {
        bot = w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
        var places = new List<Vector3>();
        for (var i = 0; i < 60 * 120 && bot.LevelsWon == 0; i++)
        {
            w.Frames(1);
            if (w.Core.IsGameState(GameState.Play) || (w.Core.IsGameState(GameState.Win) && bot.LevelsWon == 1))
                places.Add(w.Context.Manager.PlayerController!.Character.Transform.Position);
        }
        Assert.Equal(1, bot.LevelsWon);
        return places;
    }

    private static void ToNextStart(GameWorld w, Autoplay bot)
    {
        bot.SceneObject.Destroy();
        // NEXT slides up past WATCH as the screen comes in: tap it once it rests.
        w.Frames(60);
        w.Tap(w.Ui.WinScreen.button);
        w.Frames(2);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void TheGhostStandsWhereTheRunnerStoodFrameByFrameAndShowsItsMultiplierAtTheEnd()
    {
        using var w = new GameWorld(assetsPath: _assets, seed: 8);
        var places = WinOnce(w, out var bot);
        var best = w.Core.Replays!.LastRun!;
        ToNextStart(w, bot);
        var ghost = w.Core.Replays.Ghost;
        Assert.NotNull(ghost);
        Assert.Same(best, ghost.Run);
        Assert.Empty(ghost.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.False(ghost.Label.SceneObject.ActiveSelf);

        // The player stands still this time; the ghost runs its own run at the same frame times.
        w.Core.StartLevel();
        var k = 0;
        for (; k < places.Count; k++)
        {
            w.Frames(1);
            Assert.Equal(best.StartFrame + k, ghost.Frame);
            var at = ghost.Transform.Position;
            // Hundredths along the track, thousandths sideways: the place as recorded, to its rounding.
            Assert.True(Vector3.Distance(at with { Y = 0f }, places[k] with { Y = 0f }) < 0.02f, $"frame {k}: the ghost is at {at}, the runner was at {places[k]}");
        }
        Assert.Equal(best.FrameCount - 1, ghost.Frame);
        Assert.True(ghost.Finished);
        Assert.True(ghost.Label.SceneObject.ActiveSelf);
        Assert.Equal("x" + best.Multiplier, ghost.Label.Text);
    }

    // A second run with the ghost on and the same run with it switched off: the same end, save and reports.
    [Fact]
    public void TheGhostTouchesNothing()
    {
        var ends = new List<(ReplayPlaybackTests.RunEnd End, string Save, string Events)>();
        foreach (var ghostOn in new[] { true, false })
        {
            using var w = new GameWorld(assetsPath: _assets, seed: 8);
            WinOnce(w, out var bot);
            if (!ghostOn) w.Data.SetGhost(false);
            ToNextStart(w, bot);
            Assert.Equal(ghostOn, w.Core.Replays!.Ghost != null);
            w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
            var end = ReplayPlaybackTests.PlayToWin(w, static _ => GameWorld.Step);
            var events = string.Join("\n", w.Analytics.Events.Select(static e => e.ToString()));
            var save = File.ReadAllText(w.SavePath);
            ends.Add((end, save, events));
        }
        Assert.Equal(ends[0].End, ends[1].End);
        Assert.Equal(ends[0].Save, ends[1].Save);
        Assert.Equal(ends[0].Events, ends[1].Events);
    }

    [Fact]
    public void TheSettingsGhostSwitchTurnsTheGhostOffForTheNextLevel()
    {
        using var w = new GameWorld(assetsPath: _assets, seed: 8);
        WinOnce(w, out var bot);
        bot.SceneObject.Destroy();
        w.Frames(60);
        var gear = w.Ui.StartScreen.Transform.Find("Settings Button")!.SceneObject.GetComponent<MoodRunner.Engine.UI.Button>()!;
        var ghostSwitch = w.Scene.FindObjectOfType<MoodRunner.UI.UIGhostSwitch>(includeInactive: true)!;
        w.Tap(w.Ui.WinScreen.button);
        w.Frames(2);
        Assert.NotNull(w.Core.Replays!.Ghost);
        w.Tap(gear);
        // The switch is on the display card.
        w.Tap(w.Scene.FindObjectOfType<MoodRunner.UI.UISettingsScreen>(includeInactive: true)!.displayButton);
        Assert.True(ghostSwitch.toggle.Toggle.IsOn);
        w.Tap(ghostSwitch.toggle.Toggle);
        Assert.False(w.Data.Ghost);
        Assert.Contains("\"ghost_on\":0", File.ReadAllText(Path.Combine(w.DataPath, "preferences.json")), StringComparison.Ordinal);
        // The level in play keeps its ghost; the next one comes without.
        w.Core.NextLevel();
        w.Frames(2);
        Assert.Null(w.Core.Replays.Ghost);
    }

    [Fact]
    public void ADamagedBestRunsNoGhostAndSaysSo()
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-ghost-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, ReplayDirector.Folder));
            var path = Path.Combine(data, ReplayDirector.BestPath(0));
            File.WriteAllBytes(path, [.. "MRRP"u8, 1, 9, 9, 9, 9, 1, 2, 3]);
            using var w = new GameWorld(dataPath: data, assetsPath: _assets);
            w.Frames(2);
            Assert.Null(w.Core.Replays!.Ghost);
            Assert.Contains(w.Log.Entries, e => e.Line.Contains("best-level-01.mrr' is not used", StringComparison.Ordinal));
            Assert.Equal([.. "MRRP"u8, 1, 9, 9, 9, 9, 1, 2, 3], File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
