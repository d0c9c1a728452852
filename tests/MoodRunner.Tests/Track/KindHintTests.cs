/*
 * Checks the hints that appear over the first object of each kind a player meets. The constructor
 * writes the fixture as the only level of a temporary assets folder, while a second temporary
 * folder keeps the player's data. A test opens a world, calls Play to hold the runner still, then
 * moves it with JumpTo and steps frames while watching the KindHint components. Opening another
 * world on the same data folder stands for a restart of the game.
 */
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Track;
using MoodRunner.UI;

namespace MoodRunner.Tests.Track;

/// <summary>
/// First-time hints on a fixture level: a pair of smile gates, a hand gate, an enemy, a trap and a rotator,
/// 40 units apart on a straight track. The runner is held still and put before each in turn.
/// </summary>
public sealed class KindHintTests : IDisposable
{
    /// <summary>
    /// The track runs straight along Z, so an object's "at" is also its distance for JumpTo. The
    /// two smile gates share 40, one on each side.
    /// </summary>
    private const string Fixture = """
        { "name": "Hints", "track": { "points": [
            { "position": [0, 0, 0], "inHandle": [0, 0, -20], "outHandle": [0, 0, 20] },
            { "position": [0, 0, 380], "inHandle": [0, 0, 360], "outHandle": [0, 0, 400] } ] },
          "objects": [
            { "kind": "smileGate", "at": 40, "offset": -1.6, "startSmile": "Neutral" },
            { "kind": "smileGate", "at": 40, "offset": 1.6, "startSmile": "Sad" },
            { "kind": "handGate", "at": 80, "offset": 1.6, "startHand": "Neutral" },
            { "kind": "enemy", "at": 120, "startSmile": "Fine" },
            { "kind": "trap", "at": 160, "offset": 1.5 },
            { "kind": "trapRotator", "at": 200 },
            { "kind": "speedPad", "at": 240, "offset": 1.5 },
            { "kind": "patrolEnemy", "at": 280, "startSmile": "Fine" },
            { "kind": "swingBar", "at": 320 } ] }
        """;

    // Where the runner stands (the objects 20 ahead), and the hint that shows there on a fresh folder.
    private static readonly (float At, string? Shows)[] Walk =
        [(0f, null), (20f, "gate"), (60f, null), (100f, "enemy"), (140f, "trap"), (180f, "trapRotator"),
         (220f, "speedPad"), (260f, "patrolEnemy"), (300f, "swingBar")];

    private readonly string _assets;
    /// <summary>
    /// Holds what must outlive a world: the player's record and the preferences in which seen hints
    /// and the hints switch are kept.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-hints-").FullName;

    public KindHintTests()
    {
        _assets = GameWorld.AssetsWithLevels(1);
        File.WriteAllText(Path.Combine(_assets, "levels", "level01.json"), Fixture);
    }

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// Both folders are passed each time, so a second call within one test finds what the first
    /// world stored.
    /// </summary>
    private GameWorld World() => new(_data, _assets);

    /// <summary>Starts the level with the runner held at the start, not firing.</summary>
    private static void Play(GameWorld w)
    {
        w.Frames(1);
        w.Core.StartLevel();
        var runner = w.Context.Manager.PlayerController!;
        // With no speed, only JumpTo moves the runner; with shooting off, no bullet changes or
        // removes the objects ahead.
        runner.UpdateSpeed(0f);
        runner.Character.DeactiveShooting();
        w.Frames(1);
    }

    private static void JumpTo(GameWorld w, float distance)
    {
        var follower = w.Context.Manager.PlayerController!.SplineFollower;
        follower.Distance = distance;
        // The pose is applied at once, and the colliders' sweeps are reset so that the jump does
        // not count as a movement through the objects in between.
        follower.ApplyPose();
        foreach (var c in follower.SceneObject.GetComponentsInChildren<MoodRunner.Engine.Physics.Collider>()) c.ResetSweep();
    }

    /// <summary>
    /// Inactive objects are included, since a hint stays hidden until its turn comes.
    /// </summary>
    private static List<KindHint> Hints(GameWorld w) => w.Scene.FindObjectsOfType<KindHint>(includeInactive: true);

    /// <summary>Walks the fixture; returns, per stop, the ids of the hints that showed there.</summary>
    private static List<string> WalkAndCollect(GameWorld w, List<string>? showingAfterASecond = null)
    {
        var shown = new List<string>();
        // A hint whose Shown is still set at a later stop is not counted a second time.
        var before = new HashSet<KindHint>();
        foreach (var (at, _) in Walk)
        {
            JumpTo(w, at);
            // After one second a hint should still be visible; the 90 frames below bring the stop
            // to 2.5 seconds, so each stop begins with no hint showing.
            w.Frames(60);
            foreach (var h in Hints(w))
                if (h.Shown && before.Add(h))
                {
                    shown.Add(h.Hint.Id);
                    if (h.Showing) showingAfterASecond?.Add(h.Hint.Id);
                }
            w.Frames(90); // past the hint's two seconds
            Assert.DoesNotContain(Hints(w), static h => h.Showing);
        }
        return shown;
    }

    [Fact]
    public void EachKindsHintShowsOnceOverItsFirstObject_BothGateKindsShareOne_AndTheRecordIsUntouched()
    {
        using var w = World();
        Play(w);
        // Read once the level has started, so any difference later can come only from the walk.
        var record = File.ReadAllBytes(w.SavePath);
        var showing = new List<string>();

        var shown = WalkAndCollect(w, showing);

        // Nine objects give seven hints: both smile gates and the hand gate share the id "gate",
        // so the stop before the hand gate shows nothing new.
        Assert.Equal(["gate", "enemy", "trap", "trapRotator", "speedPad", "patrolEnemy", "swingBar"], shown);
        Assert.Equal(shown, showing);
        Assert.Equal(record, File.ReadAllBytes(w.SavePath));
        // A seen hint is noted in the preferences under its own key, not in the record.
        foreach (var id in shown) Assert.Equal(1, w.Context.Files.Preferences.GetInt(GameData.HintSeenKey(id), 0));
    }

    [Fact]
    public void AHintPopsInOverItsObjectAndFadesOutOnRealTime()
    {
        using var w = World();
        Play(w);
        JumpTo(w, 20f);
        w.Frames(1);
        // Two gates stand 20 units ahead, yet only one of them may carry the hint.
        var hint = Assert.Single(Hints(w), static h => h.Shown);
        var label = hint.Label;
        Assert.True(label.Transform.Position.Y > hint.Transform.Position.Y + 2.6f, "the hint is not over its gate");
        Assert.Equal("Shoot it to\nraise the face", label.Text);
        // Size and alpha after the first frame are the baseline for the pop: both must have grown
        // 40 frames later.
        var (firstSize, firstAlpha) = (label.Size, label.Color.A);
        w.Scene.Time.TimeScale = 0f; // real time: a stopped game clock does not hold it
        w.Frames(40);
        Assert.True(label.Size > firstSize && label.Color.A > firstAlpha, $"no pop: size {firstSize} -> {label.Size}, alpha {firstAlpha} -> {label.Color.A}");
        Assert.Equal(1f, label.Color.A);
        // 1 + 40 + 70 = 111 frames make 1.85 seconds, inside the fade. The next 15 bring it to
        // 2.1, past the hint's two seconds.
        w.Frames(70);
        Assert.True(hint.Showing && label.Color.A < 0.5f, $"not fading at 1.85 s: alpha {label.Color.A}");
        w.Frames(15);
        Assert.False(hint.Showing);
    }

    [Fact]
    public void ARestartOnTheSameFolderShowsNoHintAgain()
    {
        // The block closes the first world before the second opens the same folder.
        using (var first = World())
        {
            Play(first);
            // Makes sure all seven were really shown, or the empty second walk would prove
            // nothing.
            Assert.Equal(7, WalkAndCollect(first).Count);
        }
        using var again = World();
        Play(again);
        Assert.Empty(WalkAndCollect(again));
    }

    [Fact]
    public void TheHintsSwitchTurnsThemOff_AndARestartKeepsItOff()
    {
        using (var w = World())
        {
            w.Frames(1);
            var gear = w.Ui.StartScreen.Transform.Find("Settings Button")!.SceneObject.GetComponent<MoodRunner.Engine.UI.Button>()!;
            w.Tap(gear);
            var settings = w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
            Assert.True(settings.hintSwitchToggle.Toggle.IsOn, "hints are on by default");
            var record = File.ReadAllBytes(w.SavePath);
            w.Tap(settings.hintSwitchToggle);
            Assert.False(w.Data.Hints);
            // The switch, like the seen hints, must not change the record.
            Assert.Equal(record, File.ReadAllBytes(w.SavePath));
            w.Tap(settings.closeButton);
            Play(w);
            Assert.Empty(WalkAndCollect(w));
        }
        using var again = World();
        Assert.False(again.Data.Hints);
        Play(again);
        Assert.Empty(WalkAndCollect(again));
        // Nothing was met while off: switched back on, the kinds still teach.
        again.Data.SetHints(true);
        // The level is restarted and given frames to come up before Play holds the runner again,
        // so the walk starts from a fresh level.
        again.Core.RestartLevel();
        again.Frames(3);
        Play(again);
        Assert.Equal(7, WalkAndCollect(again).Count);
    }

    [Theory]
    [InlineData("smileGate", "gate", "Shoot it to raise the face")]
    [InlineData("handGate", "gate", "Shoot it to raise the face")]
    [InlineData("enemy", "enemy", "Shoot it before you touch it")]
    [InlineData("trap", "trap", "Keep clear")]
    [InlineData("trapRotator", "trapRotator", "Keep clear")]
    [InlineData("speedPad", "speedPad", "Run over it for a burst of speed")]
    [InlineData("patrolEnemy", "patrolEnemy", "It moves: shoot it, then catch it")]
    [InlineData("swingBar", "swingBar", "Pass on the side it is leaving")]
    public void EachShippedKindsTemplateCarriesItsHiddenHint(string kind, string id, string text)
    {
        using var w = World();
        var entry = (TrackKind)TrackKinds.Table.Find(kind)!;
        Assert.Equal(new TrackHint(id, text), entry.Hint);
        w.Frames(1);
        // Compares the exact type, so a component derived from the wanted one is not picked by
        // mistake.
        var spawned = w.Core.Level!.Spawned.First(s => s.GetType() == entry.ComponentType);
        var hint = spawned.SceneObject.GetComponent<KindHint>()!;
        Assert.Equal(entry.Hint, hint.Hint);
        // The label breaks its text over lines; the breaks are turned back into spaces before
        // comparing.
        Assert.Equal(text, hint.Label.Text.Replace('\n', ' '));
        Assert.False(hint.Showing);
    }
    [Fact]
    public void KindsMetTogetherTakeTurnsAndNeverCoverEachOther()
    {
        // From distance 20 the gate is 20 units ahead and the trap 23, so both are due at the same
        // stop.
        const string together = """
            { "name": "Together", "track": { "points": [
                { "position": [0, 0, 0], "inHandle": [0, 0, -20], "outHandle": [0, 0, 20] },
                { "position": [0, 0, 200], "inHandle": [0, 0, 180], "outHandle": [0, 0, 220] } ] },
              "objects": [
                { "kind": "smileGate", "at": 40, "offset": -1.6, "startSmile": "Neutral" },
                { "kind": "trap", "at": 43, "offset": 1.5 } ] }
            """;
        var assets = GameWorld.AssetsWithLevels(1);
        try
        {
            File.WriteAllText(Path.Combine(assets, "levels", "level01.json"), together);
            using var w = new GameWorld(assetsPath: assets);
            Play(w);
            JumpTo(w, 20f);
            var order = new List<string>();
            // 330 frames are 5.5 seconds, enough for two hints of two seconds, one after the
            // other.
            for (var frame = 0; frame < 330; frame++)
            {
                w.Frames(1);
                var showing = Hints(w).Where(static h => h.Showing).ToList();
                Assert.True(showing.Count <= 1, $"frame {frame}: {showing.Count} hints at once");
                // An id is added only when it differs from the last, so a hint visible for many
                // frames is listed once, and one that came back after another would be listed
                // again.
                if (showing.Count == 1 && (order.Count == 0 || order[^1] != showing[0].Hint.Id)) order.Add(showing[0].Hint.Id);
            }
            Assert.Equal(["gate", "trap"], order);
        }
        finally
        {
            // The world is declared inside the try block and so is disposed before its assets
            // folder is deleted, also when an assertion fails.
            Directory.Delete(assets, recursive: true);
        }
    }
}
