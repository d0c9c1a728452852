using System.Numerics;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Tests.Replays;

/// <summary>
/// A run recorded while the autoplay plays a fixture level of moving objects at uneven frame times plays back
/// to the same end, in another world started from another seed and in the same world through WATCH, and the
/// playback keeps nothing: no save, no replay file, no report.
/// </summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    private readonly string _assets = GameWorld.AssetsWithLevels(1);

    public ReplayPlaybackTests()
    {
        var levels = Path.Combine(_assets, "levels");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", "patrol-swing.json"), Path.Combine(levels, "patrol-swing.json"));
        File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["patrol-swing.json"] }""");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>What a run ended with, taken in the frame it was won.</summary>
    internal readonly record struct RunEnd(int Multiplier, int Payout, Vector3 Runner, float Lateral, TypeSmile Smile, int MoneyAtWin, int WinFrame);

    // Uneven steps, as a window gives: the playback must step by the recorded ones.
    internal static float UnevenStep(int i) => i % 3 == 0 ? 1f / 50f : i % 7 == 0 ? 1f / 90f : GameWorld.Step;

    /// <summary>Steps <paramref name="w"/> until its run is won (by the host's rule for frame times) and the pay-out has flown.</summary>
    internal static RunEnd PlayToWin(GameWorld w, Func<int, float> step, int limit = 60 * 120)
    {
        var payout = -1;
        w.Data.MoneyCredited += c =>
        {
            if (c.Reason == MoneyReason.FinishPayout) payout = c.Amount;
        };
        RunEnd? end = null;
        var replays = w.Core.Replays!;
        for (var i = 0; i < limit && (end == null || payout < 0); i++)
        {
            w.Scene.Frame(replays.FrameTime(step(i)));
            if (end == null && w.Core.IsGameState(GameState.Win))
            {
                var runner = w.Context.Manager.PlayerController!;
                end = new RunEnd(w.Core.LastWin.Multiplier, 0, runner.Transform.Position, runner.Character.Transform.LocalPosition.X,
                    runner.Character.CurrentSmileEmoji!.CurrentTypeSmile, w.Data.Money, i);
            }
        }
        Assert.True(end != null, "the run was not won");
        Assert.True(payout >= 0, "the pay-out never flew");
        return end.Value with { Payout = payout };
    }

    private static ReplayFile Record(GameWorld w, out RunEnd end)
    {
        w.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
        end = PlayToWin(w, UnevenStep);
        var run = w.Core.Replays!.LastRun;
        Assert.NotNull(run);
        return run;
    }

    // The drag's settings the run was played with; the playback's world keeps the defaults.
    [Theory]
    [InlineData(PointerSteering.Motion, 1f, false)]
    [InlineData(PointerSteering.Motion, 2f, true)]
    [InlineData(PointerSteering.Direct, 1f, false)]
    [InlineData(PointerSteering.Direct, 1.5f, true)]
    public void ARecordedRunPlaysBackToTheSameEndInAWorldOfAnotherSeedAndKeepsNothing(PointerSteering mode, float sensitivity, bool invert)
    {
        ReplayFile run;
        RunEnd recorded;
        using (var a = new GameWorld(assetsPath: _assets, seed: 3))
        {
            a.Data.SetPointerSteering(mode);
            a.Data.SetPointerSensitivity(sensitivity);
            a.Data.SetInvertDrag(invert);
            run = Record(a, out recorded);
            Assert.Equal(recorded.Multiplier, run.Multiplier);
            Assert.Equal(recorded.Payout, run.Payout);
            Assert.True(File.Exists(Path.Combine(a.DataPath, ReplayDirector.RecentPath(0))));
            Assert.True(File.Exists(Path.Combine(a.DataPath, ReplayDirector.BestPath(0))));
        }
        // Through the file's bytes, as a replay read from disk.
        var read = ReplayFile.Parse(run.ToBytes(), out var problem);
        Assert.True(read != null, problem);

        using var b = new GameWorld(assetsPath: _assets, seed: 99, adjust: s => s with { Replay = read });
        var save = File.ReadAllText(b.SavePath);
        var preferences = Path.Combine(b.DataPath, "preferences.json");
        var prefsBefore = File.Exists(preferences) ? File.ReadAllText(preferences) : null;
        var events = b.Analytics.Events.Count;
        var played = PlayToWin(b, static _ => 1f / 30f);
        Assert.Equal(recorded with { WinFrame = 0 }, played with { WinFrame = 0 });
        Assert.Equal(save, File.ReadAllText(b.SavePath));
        Assert.Equal(prefsBefore, File.Exists(preferences) ? File.ReadAllText(preferences) : null);
        Assert.False(Directory.Exists(Path.Combine(b.DataPath, ReplayDirector.Folder)), "a playback wrote a replay");
        Assert.Equal(events, b.Analytics.Events.Count);
    }

    [Fact]
    public void WatchPlaysTheRunJustWonAndNextComesBackToTheSavedStateUntouched()
    {
        using var w = new GameWorld(assetsPath: _assets, seed: 5);
        var run = Record(w, out var recorded);
        // The autoplay would take the win screen's button: it goes, the player watches.
        foreach (var bot in w.Scene.FindObjectsOfType<Autoplay>()) bot.SceneObject.Destroy();
        w.Frames(1);
        var save = File.ReadAllText(w.SavePath);
        var money = w.Data.Money;
        var watch = w.Ui.WinScreen.SceneObject.GetComponent<MoodRunner.UI.UIWatchButton>()!;
        Assert.True(watch.button.SceneObject.ActiveInHierarchy, "WATCH is not shown after a recorded win");
        w.Tap(watch.button);
        Assert.True(w.Core.IsPlayingBack);
        var played = PlayToWin(w, static _ => GameWorld.Step);
        Assert.Equal(recorded.Multiplier, played.Multiplier);
        Assert.Equal(recorded.Payout, played.Payout);
        Assert.Equal(recorded.Runner, played.Runner);
        Assert.Equal(save, File.ReadAllText(w.SavePath));
        Assert.Same(run, w.Core.Replays!.LastRun);
        w.Frames(40);
        w.Tap(w.Ui.WinScreen.button);
        w.Frames(2);
        Assert.False(w.Core.IsPlayingBack);
        Assert.Equal(money, w.Data.Money);
        Assert.Equal(save, File.ReadAllText(w.SavePath));
    }
}
