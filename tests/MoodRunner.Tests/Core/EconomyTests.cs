/*
 * Checks that changes to the saved game reach the disk at once and that money follows its rules.
 * The tests act on a running GameWorld or GameRun, then compare three views: the value in memory,
 * the USER_DATA.json or preferences.json bytes read straight from disk, and the MoneyCredited
 * events. The first test is driven by the Changes table, the pay-out tests by a run of fixed
 * random seeds, and the last follows one win frame by frame to count its writes.
 */
using System.Numerics;
using System.Text.Json;
using MoodRunner.Authoring.Templates;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.Core;

/// <summary>The saved record's commands and the money rules, read back from the files as the game leaves them.</summary>
public sealed class EconomyTests : IDisposable
{
    /// <summary>
    /// Kept for the length of one test case, so that a second world can be opened on what the first
    /// one left behind.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-economy-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static string SavePath(string data) => Path.Combine(data, "data", "USER_DATA.json");

    /// <summary>
    /// Clones the value because a JsonElement is unusable once its document is disposed. A missing
    /// member comes back as a default element, on which GetRawText and GetInt32 throw, so absence
    /// fails the calling test.
    /// </summary>
    private static JsonElement Member(byte[] json, string name)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.TryGetProperty(name, out var v) ? v.Clone() : default;
    }

    /// <summary>A change of the saved state: what it does, and the members of the record (or the preference) it must leave in the file at once.</summary>
    private sealed record Change(Action<GameWorld> Act, string[] Members, string? Preference = null, Action<GameWorld>? Prepare = null);

    /// <summary>
    /// Opens the settings as a player would, by tapping the gear, and fails at once if the screen
    /// stays hidden. Otherwise the taps that follow would miss and look like a saving fault.
    /// </summary>
    private static UISettingsScreen OpenSettings(GameWorld w)
    {
        var gear = w.Ui.StartScreen.Transform.Find("Settings Button")!.SceneObject.GetComponent<Button>()!;
        w.Tap(gear);
        // Inactive objects are included so that a screen that did not open is still found and
        // reported by the assert below.
        var settings = w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
        Assert.True(settings.SceneObject.ActiveSelf, "the gear did not open the settings");
        return settings;
    }

    /// <summary>
    /// Finds the screen without opening it; the table's settings entries rely on Open having run as
    /// their Prepare step.
    /// </summary>
    private static UISettingsScreen Settings(GameWorld w) => w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;

    /// <summary>A press and release at a quarter of the slider's track, as a player's tap there.</summary>
    private static void TapQuarter(GameWorld w, Slider slider)
    {
        w.Frames(1); // lay the UI out
        // Read after the frame above, since the rectangle comes from the layout. With a left edge
        // at 100 and a width of 400, the tap lands at x = 200.
        var r = slider.RectTransform.LaidOutScreenRect;
        w.Tap(new Vector2(r.XMin + r.Width * 0.25f, r.Center.Y));
    }

    /// <summary>
    /// Has to stay above Changes: static fields are initialised in textual order, and declared
    /// below it this would still be null when the table copies it, so the settings entries would
    /// run unprepared.
    /// </summary>
    private static readonly Action<GameWorld> Open = static w => OpenSettings(w);

    /// <summary>
    /// Keyed by the name shown for the test case. Each value set here must differ from what the
    /// world holds after Prepare, because the test also demands that the member changed. Spending
    /// and buying therefore start from 100 money.
    /// </summary>
    private static readonly Dictionary<string, Change> Changes = new()
    {
        ["Level"] = new(static w => w.Data.Level = 7, ["level"]),
        ["LevelPrefab"] = new(static w => w.Data.LevelPrefab = 2, ["levelPrefab"]),
        ["Zone"] = new(static w => w.Data.Zone = 4, ["zone"]),
        ["BestScore"] = new(static w => w.Data.BestScore = 99, ["bestScore"]),
        ["Attempt"] = new(static w => w.Data.Attempt = 3, ["attempt"]),
        ["Credit"] = new(static w => w.Data.Credit(25, MoneyReason.Gate, Vector3.Zero), ["money"]),
        ["TrySpend"] = new(static w => Assert.True(w.Data.TrySpend(30)), ["money"], Prepare: static w => w.Data.SetForCheat(100)),
        ["TryBuyUpgrade"] = new(static w => Assert.True(w.Data.TryBuyUpgrade(30)), ["money"], GameData.UpgradeLevelKey, static w => w.Data.SetForCheat(100)),
        ["SetForCheat"] = new(static w => w.Data.SetForCheat(-7), ["money"]),
        ["SetProgress"] = new(static w => w.Data.SetProgress(6, 2), ["level", "levelPrefab"]),
        ["CompleteLevel"] = new(static w => w.Data.CompleteLevel(5, 3, 80), ["level", "levelPrefab", "money"]),
        ["Sound"] = new(static w => w.Data.Sound = false, ["sound"]),
        ["Music"] = new(static w => w.Data.Music = false, ["music"]),
        ["SoundVolume"] = new(static w => w.Data.SoundVolume = 0.25f, ["soundVolume"]),
        ["MusicVolume"] = new(static w => w.Data.MusicVolume = 0.75f, ["musicVolume"]),
        ["Vibration"] = new(static w => w.Data.Vibration = false, ["vibration"]),
        ["SetSound"] = new(static w => w.Data.SetSound(false), ["sound"]),
        ["SetMusic"] = new(static w => w.Data.SetMusic(false), ["music"]),
        ["SetSoundVolume"] = new(static w => w.Data.SetSoundVolume(0.25f), ["soundVolume"]),
        ["SetMusicVolume"] = new(static w => w.Data.SetMusicVolume(0.75f), ["musicVolume"]),
        ["SetVibration"] = new(static w => w.Data.SetVibration(false), ["vibration"]),
        ["SetKeySteeringSpeed"] = new(static w => w.Data.SetKeySteeringSpeed(1.5f), [], GameData.KeySteeringKey),
        ["settings: vibration switch"] = new(static w => w.Tap(Settings(w).hapticSwitchToggle), ["vibration"], Prepare: Open),
        ["settings: sound switch"] = new(static w => w.Tap(Settings(w).soundSwitchToggle), ["sound"], Prepare: Open),
        ["settings: music switch"] = new(static w => w.Tap(Settings(w).musicSwitchToggle), ["music"], Prepare: Open),
        ["settings: sound slider"] = new(static w => TapQuarter(w, Settings(w).soundSlider), ["soundVolume"], Prepare: Open),
        ["settings: music slider"] = new(static w => TapQuarter(w, Settings(w).musicSlider), ["musicVolume"], Prepare: Open),
        ["settings: key speed slider"] = new(static w => TapQuarter(w, w.Scene.FindObjectOfType<UIKeySensitivity>()!.slider), [], GameData.KeySteeringKey, Open),
    };

    /// <summary>
    /// Hands out names alone; the test looks up the delegates itself, so the cases follow the table
    /// without a second list.
    /// </summary>
    public static TheoryData<string> ChangeNames() => new(Changes.Keys);

    /// <summary>
    /// Applies one change and reads the file with no frame in between, so a save put off to a later
    /// frame would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void EveryChangeIsInTheFileRightAfterIt(string name)
    {
        var change = Changes[name];
        using var w = new GameWorld(_data);
        // Runs before the snapshots below, so that what it alters itself, such as the 100 money,
        // does not count as the change.
        change.Prepare?.Invoke(w);
        var before = w.Data.userData.ToJson();
        var prefsPath = Path.Combine(_data, "preferences.json");
        // int.MinValue stands for a key that is not set yet, which lets the first write of a
        // preference show up as a change.
        var prefBefore = change.Preference == null ? 0 : w.Context.Files.Preferences.GetInt(change.Preference, int.MinValue);

        change.Act(w);

        // The file holds what the game now holds, and that is a change.
        var file = File.ReadAllBytes(w.SavePath);
        var memory = w.Data.userData.ToJson();
        foreach (var member in change.Members)
        {
            // Two checks are needed: the file must agree with memory, and memory must have moved.
            // Without the second, a command that did nothing would pass.
            Assert.Equal(Member(memory, member).GetRawText(), Member(file, member).GetRawText());
            Assert.NotEqual(Member(before, member).GetRawText(), Member(memory, member).GetRawText());
        }
        if (change.Preference is { } key)
        {
            var now = w.Context.Files.Preferences.GetInt(key, int.MinValue);
            Assert.NotEqual(prefBefore, now);
            // Reads the preferences file itself, where the key is a top-level member, as the
            // Preferences object could answer from memory.
            Assert.Equal(now, Member(File.ReadAllBytes(prefsPath), key).GetInt32());
        }
    }

    /// <summary>
    /// Each row gives the money held, the operation, its amount and the money expected after it.
    /// Credits stop at int.MaxValue: 2147483600 + 200 ends at 2147483647, so 47 are credited. A
    /// spend that exceeds the money held, or is negative, changes nothing. The cheat sets exactly
    /// what it is given, negative values included.
    /// </summary>
    [Theory]
    [InlineData(2147483600, "credit", 200, int.MaxValue)]
    [InlineData(int.MaxValue, "credit", 1, int.MaxValue)]
    [InlineData(int.MinValue, "credit", 10, int.MinValue + 10)]
    [InlineData(40, "spend", 50, 40)]
    [InlineData(40, "spend", 40, 0)]
    [InlineData(-1, "spend", 1, -1)]
    [InlineData(40, "spend", -5, 40)]
    [InlineData(int.MaxValue, "spend", 100, int.MaxValue - 100)]
    [InlineData(0, "cheat", int.MinValue, int.MinValue)]
    [InlineData(0, "cheat", -1, -1)]
    [InlineData(5, "cheat", int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, "cheat", int.MinValue, int.MinValue)]
    public void MoneyStopsAtTheEndsAndKeepsWhatTheCheatSetAcrossARestart(int held, string operation, int amount, int expected)
    {
        // Written before the world exists, so the held amount also has to survive loading, even at
        // the ends of the int range.
        GameWorld.Store(_data, $"{{\"level\":1,\"money\":{held}}}");
        using (var w = new GameWorld(_data))
        {
            Assert.Equal(held, w.Data.Money);
            var shown = new List<MoneyCredit>();
            w.Data.MoneyCredited += shown.Add;
            switch (operation)
            {
                case "credit":
                    // Credit returns what was really added, not what was asked for: 47 in the
                    // first row and 0 when the money is already full.
                    Assert.Equal(expected - held, w.Data.Credit(amount, MoneyReason.Enemy, Vector3.One, 1f));
                    // One event is expected even for a credit of 0, carrying the same reduced
                    // amount along with the reason, place and delay passed in.
                    Assert.Equal([new MoneyCredit(expected - held, MoneyReason.Enemy, Vector3.One, 1f)], shown);
                    break;
                case "spend":
                    // The answer must be true exactly when the money moved. This shortcut holds
                    // because no row spends 0.
                    Assert.Equal(expected != held, w.Data.TrySpend(amount));
                    break;
                default:
                    w.Data.SetForCheat(amount);
                    break;
            }
            Assert.Equal(expected, w.Data.Money);
            Assert.Equal(expected, Member(File.ReadAllBytes(w.SavePath), "money").GetInt32());
        }

        // The first world is disposed by now, so this one knows the money from the file alone.
        // Reading the file again shows that starting up did not rewrite the amount.
        using var again = new GameWorld(_data);
        Assert.Equal(expected, again.Data.Money);
        Assert.Equal(expected, Member(File.ReadAllBytes(again.SavePath), "money").GetInt32());
    }

    private const int Seeds = 200;

    /// <summary>
    /// Places a gate and then an enemy on the character for each seed, and takes the pay-out as the
    /// difference in money before and after.
    /// </summary>
    [Fact]
    public void GatesAndEnemiesPayOneTo29OverManySeeds()
    {
        using var run = GameRun.PlayingInPlace();
        // With the shooting off, what becomes of the gate and the enemy is left to their contact
        // with the character.
        run.Character.DeactiveShooting();
        run.Frames(1);
        var data = run.World.Data;
        var credits = new List<MoneyCredit>();
        data.MoneyCredited += credits.Add;
        var paid = new List<(MoneyReason Reason, int Amount)>();
        for (var seed = 0; seed < Seeds; seed++)
        {
            // Set once per round: the gate draws from the fresh seed, and the enemy from wherever
            // the sequence stands after it.
            run.Scene.Random.SetSeed(seed);
            // Created 12 units ahead, clear of the character, and moved onto it a frame later, so
            // that the contact starts at a known moment.
            var ahead = run.Runner.Transform.Position + run.Runner.Transform.Forward * 12f;
            var money = data.Money;
            var gate = run.Scene.Instantiate(SmileGateKind.Kind.Template, ahead, run.Runner.Transform.Rotation, run.Core.Level!.Transform);
            run.Frames(1);
            gate.Transform.Position = run.Character.Transform.Position;
            run.Frames(2);
            Assert.True(gate.IsActive, "the gate was not passed");
            paid.Add((MoneyReason.Gate, data.Money - money));

            // A new baseline, or the enemy's pay-out would include the gate's.
            money = data.Money;
            var enemy = run.Scene.Instantiate(EnemyKind.Kind.Template, ahead, run.Runner.Transform.Rotation, run.Core.Level!.Transform);
            run.Frames(1);
            enemy.Transform.Position = run.Character.Transform.Position;
            run.Frames(2);
            Assert.True(enemy.IsDestroyed, "the enemy was not taken over");
            paid.Add((MoneyReason.Enemy, data.Money - money));
        }
        // Every pay-out was shown once, with its source.
        Assert.Equal(paid, credits.Select(static c => (c.Reason, c.Amount)));
        Assert.All(paid, static p => Assert.InRange(p.Amount, 1, 29));
        foreach (var reason in new[] { MoneyReason.Gate, MoneyReason.Enemy })
        {
            var amounts = paid.Where(p => p.Reason == reason).Select(static p => p.Amount).ToList();
            // The range check alone would accept a roll of 5 to 20. This one asks that the 200
            // draws come within one of both ends.
            Assert.True(amounts.Min() <= 2 && amounts.Max() >= 28, $"{reason} pay-outs span {amounts.Min()}..{amounts.Max()}");
        }
        Assert.Equal(data.Money, Member(File.ReadAllBytes(run.World.SavePath), "money").GetInt32());
    }

    /// <summary>
    /// Forces a win for each seed with a chosen multiplier, then divides the pay-out by it to get
    /// back to the base amount.
    /// </summary>
    [Fact]
    public void TheFinishPayOutIs50To99TimesTheMultiplierOverManySeeds()
    {
        using var run = new GameRun();
        var data = run.World.Data;
        var shown = new List<MoneyCredit>();
        data.MoneyCredited += shown.Add;
        var bases = new List<int>();
        for (var seed = 0; seed < Seeds; seed++)
        {
            // Runs through 1 to 5 again and again: seed 0 gives 1, seed 4 gives 5, seed 5 gives 1.
            var multiplier = 1 + seed % 5;
            run.Core.StartLevel();
            // Holds the runner still, so that the win comes from the call below and not from
            // reaching the finish.
            run.Runner.UpdateSpeed(0f);
            run.Frames(1);
            run.Character.DeactiveShooting();
            run.Character.ActiveFactorNum = multiplier;
            // Seeded as late as possible, after the frames above, so that no draw made in them
            // shifts the pay-out.
            run.Scene.Random.SetSeed(seed);
            var money = data.Money;
            var level = data.Level;

            // Wins within the call: the state, the money and the file are all checked before
            // another frame runs.
            run.Character.TouchStandingBlock();
            Assert.True(run.Core.IsGameState(GameState.Win));
            var paid = data.Money - money;
            // A remainder would mean that something besides the multiplied base was paid. A base
            // of 60 at multiplier 3 pays 180, and 180 / 3 gives 60 again.
            Assert.Equal(0, paid % multiplier);
            bases.Add(paid / multiplier);
            Assert.Equal((level + 1, data.Money), (Member(File.ReadAllBytes(run.World.SavePath), "level").GetInt32(), Member(File.ReadAllBytes(run.World.SavePath), "money").GetInt32()));

            // Its coin flies half a second later, carrying what was credited.
            shown.Clear();
            // At 60 frames a second the half second takes 30 frames; one more leaves room for the
            // event itself.
            run.Frames(31);
            Assert.Equal([paid], shown.Select(static c => c.Amount));
            Assert.Equal(MoneyReason.FinishPayout, shown[0].Reason);
            // Leaves the Win state and moves on, so that the next round can start a level of its
            // own.
            run.Core.NextLevel();
            run.Frames(2);
        }
        Assert.All(bases, static b => Assert.InRange(b, 50, 99));
        // Shows that the draws reach near both ends of 50 to 99, which the range check by itself
        // would not.
        Assert.True(bases.Min() <= 52 && bases.Max() >= 97, $"the base pay-outs span {bases.Min()}..{bases.Max()}");
    }

    /// <summary>
    /// Plays up to a real win and counts the writes in two ways. Comparing contents after each
    /// frame finds writes that differ, and counting renames also finds a second write in the same
    /// frame or one with the same bytes.
    /// </summary>
    [Fact]
    public void AWinIsOneWriteOfTheLevelItsTemplateAndThePayOut()
    {
        using var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        // Starts 4 units before the end of the track, which keeps the run to the win short.
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        var data = run.World.Data;
        var (level, prefab, money) = (data.Level, data.LevelPrefab, data.Money);
        var path = run.World.SavePath;
        var folder = Path.GetDirectoryName(path)!;

        // Every replace of the record renames a fresh file onto it: the watcher sees each one, even two in
        // one frame; the file is also read after every frame.
        var renames = 0;
        FileSystemWatcher? watcher = null;
        try
        {
            watcher = new FileSystemWatcher(folder) { IncludeSubdirectories = false };
            watcher.Renamed += (_, e) =>
            {
                // The watcher raises its events on another thread, hence the interlocked count.
                // The name tested is the one after the rename, so the temporary file's own name
                // does not matter.
                if (e.Name == "USER_DATA.json") Interlocked.Increment(ref renames);
            };
            // Turned on after the handler is attached, so no rename is missed. This is also a
            // point where the system can refuse a watch with an IOException.
            watcher.EnableRaisingEvents = true;
        }
        catch (IOException)
        {
            // No watches left on this machine: the frame-by-frame reads below still count.
            watcher?.Dispose();
            // Null tells the end of the test to skip the rename count.
            watcher = null;
        }
        using var _ = watcher;

        // Begins with the record before the win, so that each further entry stands for one visible
        // change of the file.
        var contents = new List<byte[]> { File.ReadAllBytes(path) };
        void Sample()
        {
            var now = File.ReadAllBytes(path);
            if (!now.AsSpan().SequenceEqual(contents[^1])) contents.Add(now);
        }
        Assert.True(run.RunUntil(() =>
        {
            // Sampled before the state is tested, so the frame that brings the win is read too.
            Sample();
            return run.Core.IsGameState(GameState.Win);
        }, 300));
        // Goes on for 60 frames after the win, long enough to catch a second write made when the
        // coin flies.
        for (var i = 0; i < 60; i++)
        {
            run.Frames(1);
            Sample();
        }
        Assert.Equal(2, contents.Count); // the record before the win and the one write of the win
        var stored = UserData.FromJson(contents[1]);
        Assert.Equal((level + 1, prefab + 1), (stored.level, stored.levelPrefab));
        // The plain base range fits because, with the shooting off, the runner is stopped while
        // the multiplier is still 1; a multiplier of 2 would pay at least 100.
        Assert.InRange(stored.money - money, 50, 99);
        Assert.Equal(data.Money, stored.money);

        if (watcher == null) return;
        // Rename events arrive some time after the write, so the test waits up to 5 seconds for
        // the first one.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (Volatile.Read(ref renames) < 1 && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Thread.Sleep(200); // a second replace, if any, is reported by now
        Assert.Equal(1, Volatile.Read(ref renames));
    }
}
