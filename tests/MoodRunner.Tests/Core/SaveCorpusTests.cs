/*
 * Puts a saved record into a temporary data folder, starts a GameWorld on it and checks what the
 * player gets, what is stored again and what is left beside it. The main theory takes one kind of
 * record per row, with an Outcome that picks the expected log line and the expected state of the
 * .corrupt copy. The other tests cover volume repair, a read that could hang, the limit on kept
 * copies, unreadable files, number ceilings and needless rewrites. The record must be in place
 * before the GameWorld is made, because it is read during the start.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Tests.Storage;

namespace MoodRunner.Tests.Core;

/// <summary>
/// Saved records a player, a crash or another user can leave behind (Corpus/Saves, plus the kinds of
/// file only a fixture can make), each with what the game must make of it.
/// </summary>
public sealed class SaveCorpusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row starts with an empty folder and
    /// no row sees another's copies.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-corpus-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Has to match the place where the game keeps its record, since the tests both plant files
    /// here and read the result back.
    /// </summary>
    private string SavePath => Path.Combine(_data, "data", "USER_DATA.json");

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Read as it is.</summary>
        Loaded,
        /// <summary>Read, then values the game cannot use are brought into range with one log line.</summary>
        Repaired,
        /// <summary>Members of the wrong form keep their defaults; a copy of the original is kept aside.</summary>
        CopyKept,
        /// <summary>Not a record: moved aside, the game starts from defaults.</summary>
        SetAside,
        /// <summary>From a newer version of the game: a copy is kept aside, then it is read as this version knows it.</summary>
        NewerCopyKept,
        /// <summary>Could not be read just now: left as it is, the game plays from defaults in memory.</summary>
        KeptInMemory,
    }

    [Theory]
    [InlineData("negative-level-prefab.json", Outcome.Repaired, 4, 3, 10)]
    [InlineData("level-prefab-past-the-list.json", Outcome.Repaired, 4, 3, 0)]
    [InlineData("won-the-last-level.json", Outcome.Loaded, 16, 0, 8)]
    [InlineData("out-of-range.json", Outcome.Repaired, 1, 0, -5)] // negative money is the cheat panel's and is kept
    [InlineData("volumes-out-of-range.json", Outcome.Repaired, 2, 1, 5)]
    [InlineData("newer-version.json", Outcome.NewerCopyKept, 5, 4, 40)]
    [InlineData("bad-utf8-in-a-name.json", Outcome.SetAside, 1, 0, 0)]
    [InlineData("bad-utf8-in-a-value.json", Outcome.SetAside, 1, 0, 0)]
    [InlineData(FailingReads.ReadFails, Outcome.KeptInMemory, 1, 0, 0)]
    [InlineData(FailingReads.OpenFails, Outcome.KeptInMemory, 1, 0, 0)]
    [InlineData("money-with-a-fraction.json", Outcome.CopyKept, 3, 0, 0)]
    [InlineData("money-with-an-exponent.json", Outcome.CopyKept, 3, 0, 0)]
    [InlineData("money-as-text.json", Outcome.CopyKept, 3, 0, 0)]
    [InlineData("money-past-int.json", Outcome.CopyKept, 3, 0, 0)]
    [InlineData("level-as-text.json", Outcome.CopyKept, 1, 0, 12)]
    [InlineData("byte-order-mark.json", Outcome.Loaded, 7, 0, 30)]
    [InlineData("torn.json", Outcome.SetAside, 1, 0, 0)]
    [InlineData("empty.json", Outcome.SetAside, 1, 0, 0)]
    [InlineData("(fifo)", Outcome.SetAside, 1, 0, 0)]
    [InlineData("(folder)", Outcome.SetAside, 1, 0, 0)]
    [InlineData("(too large)", Outcome.SetAside, 1, 0, 0)]
    public void EachStoredRecordEndsInAPlayableGame(string file, Outcome outcome, int level, int template, int money)
    {
        // The game has not run yet in this folder, so the directory for the record must be made
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        switch (file)
        {
            case "(fifo)": Fifo(SavePath); break;
            case "(folder)": Directory.CreateDirectory(SavePath); break;
            // The padding alone reaches the limit and the 10 characters around it go past it. The
            // JSON itself is well formed, so size is the only ground for refusing it.
            case "(too large)": File.WriteAllText(SavePath, "{\"pad\":\"" + new string('x', SettingsUtils.MaxRecordBytes) + "\"}"); break;
            // The stored values differ from the defaults, so a row that ends at level 1 with no
            // money proves that the record was not used.
            case FailingReads.ReadFails or FailingReads.OpenFails: File.WriteAllText(SavePath, "{\"level\":9,\"levelPrefab\":8,\"money\":500}"); break;
            default: File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Saves", file), SavePath); break;
        }
        // Read before the game starts, because the start may move or rewrite the file. A fifo is
        // left out since reading it would block until something writes to it, and a folder has no
        // bytes to read; both give null.
        var original = File.Exists(SavePath) && file != "(fifo)" ? File.ReadAllBytes(SavePath) : null;
        // Only the KeptInMemory rows replace the way files are opened, and the file argument then
        // names the kind of failure.
        var openRead = outcome == Outcome.KeptInMemory ? FailingReads.Of(Path.GetFileName(SavePath), file) : null;

        using var w = new GameWorld(_data, openRead: openRead);
        w.Frames(3);

        Assert.Equal(level, w.Data.Level);
        Assert.Equal(template, w.Data.LevelPrefab);
        Assert.Equal(money, w.Data.Money);
        Assert.True(w.Data.Attempt >= 0);
        Assert.InRange(w.Data.SoundVolume, 0f, 1f);
        Assert.InRange(w.Data.MusicVolume, 0f, 1f);
        Assert.NotNull(w.Core.Level);
        Assert.True(w.Core.IsGameState(GameState.Start));
        if (outcome == Outcome.KeptInMemory)
        {
            // Play goes on, and the record stays as it was for a later start to read.
            w.Tap(w.Ui.StartScreen.button);
            // Starting a run counts an attempt, which would normally be saved; the unchanged bytes
            // show that nothing was written over the unread record.
            Assert.True(w.Core.IsGameState(GameState.Play));
            Assert.Equal(original, File.ReadAllBytes(SavePath));
        }
        else
        {
            // The start has already written its result back, so the file must hold the same values
            // as the game, under the current version, even where the original was moved aside.
            var stored = UserData.FromJson(File.ReadAllBytes(SavePath));
            Assert.Equal((level, template, money), (stored.level, stored.levelPrefab, stored.money));
            Assert.Equal(GameData.USER_DATA_VERSION, stored.dataVersion);
        }

        var aside = SavePath + ".corrupt";
        // Assert.Single below both demands exactly one storage line and returns it, so a second
        // message for the same record fails the row.
        var storage = w.Log.Lines.Where(l => l.StartsWith("[storage] ", StringComparison.Ordinal)).ToList();
        switch (outcome)
        {
            case Outcome.Loaded:
                Assert.Empty(storage);
                Assert.False(File.Exists(aside));
                break;
            case Outcome.Repaired:
                Assert.Contains("saved record repaired", Assert.Single(storage), StringComparison.Ordinal);
                break;
            case Outcome.CopyKept:
                Assert.Contains("not of the right form", Assert.Single(storage), StringComparison.Ordinal);
                Assert.Equal(original, File.ReadAllBytes(aside));
                break;
            case Outcome.SetAside:
                Assert.Contains("started from defaults", Assert.Single(storage), StringComparison.Ordinal);
                // What was planted may have been a folder, which is moved aside as a folder, so
                // either kind is accepted.
                Assert.True(File.Exists(aside) || Directory.Exists(aside));
                if (original != null && file != "(folder)") Assert.Equal(original, File.ReadAllBytes(aside));
                break;
            case Outcome.NewerCopyKept:
                Assert.Contains("from a newer version of the game (dataVersion 7", Assert.Single(storage), StringComparison.Ordinal);
                Assert.Equal(original, File.ReadAllBytes(aside));
                break;
            case Outcome.KeptInMemory:
                Assert.Contains("progress is kept in memory only", Assert.Single(storage), StringComparison.Ordinal);
                Assert.False(File.Exists(aside));
                break;
        }
    }

    [Theory]
    [InlineData("soundVolume", 0.5f, 0.5f, null)]
    [InlineData("soundVolume", 3.5f, 1f, "soundVolume 3.5 -> 1")]
    [InlineData("soundVolume", -1f, 0f, "soundVolume -1 -> 0")]
    [InlineData("soundVolume", float.NaN, 1f, "soundVolume NaN -> 1")]
    [InlineData("musicVolume", 1.01f, 1f, "musicVolume 1.01 -> 1")]
    [InlineData("musicVolume", float.NegativeInfinity, 0f, "musicVolume -Infinity -> 0")]
    public void RepairKeepsTheVolumesWithinZeroAndOne(string field, float value, float expected, string? change)
    {
        var d = new UserData();
        // A ref local stands for the field itself, so the final check sees what Repair wrote into
        // the record and not the value assigned before it.
        ref var volume = ref field == "soundVolume" ? ref d.soundVolume : ref d.musicVolume;
        volume = value;
        // Repair returns null when nothing changed and otherwise describes the change. NaN ends at
        // 1, whereas negative infinity is clamped to 0. The exact match also shows that no other
        // member of a default record needs repair.
        Assert.Equal(change, d.Repair());
        Assert.Equal(expected, volume);
    }

    [Fact]
    public void AFifoInPlaceOfTheRecordIsSetAsideAtOnce()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        Fifo(SavePath);
        var files = new GameServices(_data, new MoodRunner.Engine.Log());
        // Starts as a record and not as null, so the null seen later can only come from Load
        // having returned.
        UserData? loaded = new();
        // Opening a fifo can block forever, so the load runs on its own thread, and as a
        // background thread it cannot keep the test process alive if it hangs.
        var reading = new Thread(() => loaded = SettingsUtils.Load<UserData>(files, UserData.USER_DATA_KEY)) { IsBackground = true };
        reading.Start();
        Assert.True(reading.Join(TimeSpan.FromSeconds(20)), "loading the record hung"); // a hang guard, not a speed check
        Assert.Null(loaded);
        Assert.False(File.Exists(SavePath));
        Assert.True(File.Exists(SavePath + ".corrupt"));
    }

    [Fact]
    public void EveryCorruptionKeepsItsOwnCopyUpToAFew()
    {
        // Two starts more than the limit push out the two oldest copies. The limit is 5, so i runs
        // from 0 to 6: broken 6 has the plain .corrupt name, broken 5 has .1, broken 2 has .4, and
        // broken 0 and 1 are gone.
        for (var i = 0; i < SettingsUtils.KeptCorruptCopies + 2; i++)
        {
            GameWorld.Store(_data, $"broken {i}");
            using var w = new GameWorld(_data);
        }
        var kept = Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "USER_DATA.json.corrupt*");
        Assert.Equal(SettingsUtils.KeptCorruptCopies, kept.Length);
        Assert.Equal("broken 6", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Equal("broken 5", File.ReadAllText(SavePath + ".corrupt.1"));
        Assert.Equal("broken 2", File.ReadAllText(SavePath + $".corrupt.{SettingsUtils.KeptCorruptCopies - 1}"));
    }

    /// <summary>
    /// Permission bits do not stop root from reading, so the test means something only for an
    /// ordinary user.
    /// </summary>
    [UnprivilegedFact]
    public void ARecordThatCannotBeReadIsLeftAloneAndTheGamePlaysInMemory()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        GameWorld.Store(_data, "{\"level\":9,\"money\":500}");
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        try
        {
            using var w = new GameWorld(_data);
            Assert.Equal(1, w.Data.Level);
            w.Tap(w.Ui.StartScreen.button);
            Assert.True(w.Core.IsGameState(GameState.Play));
            Assert.Contains(w.Log.Lines, l => l.Contains("progress is kept in memory only", StringComparison.Ordinal));
        }
        finally
        {
            // Restored even after a failed check, and needed before the file can be read again
            // below.
            File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal("{\"level\":9,\"money\":500}", File.ReadAllText(SavePath));
        Assert.False(File.Exists(SavePath + ".corrupt"));
    }

    [Fact]
    public void MoneyLevelAndAttemptsStopAtTheTopInsteadOfWrapping()
    {
        // Money starts 47 below int.MaxValue, so a credit of 200 would wrap to a negative number
        // if it were simply added. Level and attempt already stand at the ceiling, where starting
        // and winning would each add one.
        GameWorld.Store(_data, $"{{\"level\":{int.MaxValue},\"levelPrefab\":0,\"money\":2147483600,\"attempt\":{int.MaxValue}}}");
        using var w = new GameWorld(_data);
        w.Data.Credit(200, MoneyReason.Gate, Vector3.Zero);
        Assert.Equal(int.MaxValue, w.Data.Money);
        w.Core.StartLevel();
        Assert.Equal(int.MaxValue, w.Data.Attempt);
        w.Core.SetStateGame(GameState.Win);
        Assert.Equal(int.MaxValue, w.Data.Level);
        // The template index is counted apart from the level, so it still moves from 0 to 1 while
        // the level stays at its ceiling.
        Assert.Equal(1, w.Data.LevelPrefab);
        var stored = UserData.FromJson(File.ReadAllBytes(SavePath));
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (stored.money, stored.level, stored.attempt));
        // Spending still works from the ceiling.
        Assert.True(w.Data.TrySpend(100));
        Assert.Equal(int.MaxValue - 100, w.Data.Money);
    }

    [Theory]
    [InlineData("as written", false)]
    [InlineData("spaced out", true)]
    [InlineData("byte-order mark", true)]
    [InlineData("an older field order", true)]
    public void AStartRewritesTheRecordOnlyWhenItsBytesWouldChange(string form, bool rewritten)
    {
        // The game's own bytes for a record, as a first start leaves them.
        using (new GameWorld(_data)) { }
        var written = File.ReadAllText(SavePath);
        Assert.StartsWith("{\"dataVersion\":0,", written, StringComparison.Ordinal);
        // The last form moves level to the front. It cuts off the opening brace and removes the
        // old level member, because a record with the same member twice is not accepted.
        var stored = form switch
        {
            "as written" => written,
            "spaced out" => written.Replace(",", ", ", StringComparison.Ordinal),
            "byte-order mark" => "\uFEFF" + written,
            _ => "{\"level\":1," + written[1..].Replace("\"level\":1,", "", StringComparison.Ordinal),
        };
        File.WriteAllText(SavePath, stored);
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The write time is what tells a rewrite from an untouched file, so it is set far back,
        // where no write made by this test could put it.
        File.SetLastWriteTimeUtc(SavePath, longAgo);

        using var w = new GameWorld(_data);
        Assert.Equal(1, w.Data.Level);
        // ReadAllText drops a byte-order mark, so in that row the text would match even without a
        // rewrite and only the write time proves it.
        Assert.Equal(written, File.ReadAllText(SavePath));
        Assert.Equal(rewritten, File.GetLastWriteTimeUtc(SavePath) != longAgo);
    }

    /// <summary>
    /// Relies on the mkfifo command being available; a failure to make the pipe ends the test here
    /// and not in a misleading later check.
    /// </summary>
    private static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
