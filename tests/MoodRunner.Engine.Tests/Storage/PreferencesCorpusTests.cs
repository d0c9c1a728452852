using System.Text;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

/// <summary>
/// Preferences files a player, a crash or a failing disk can leave behind, each with what the store must
/// make of it: what it starts with, what the log says (once), and what becomes of the file when the next
/// change is saved. The desktop reads its window size and the game its shop upgrade through this load.
/// </summary>
public sealed class PreferencesCorpusTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mr-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public enum Outcome
    {
        /// <summary>Read as it is; nothing is said.</summary>
        Loaded,
        /// <summary>Entries of the wrong type are ignored; a copy of the file is kept aside.</summary>
        CopyKept,
        /// <summary>Not a preferences file: moved aside, the store starts empty.</summary>
        SetAside,
        /// <summary>Could not be read just now: left as it is and never written over; changes stay in memory.</summary>
        KeptInMemory,
    }

    [Theory]
    [InlineData("{\"upgrade\":3,\"name\":\"Ann\"}", Outcome.Loaded, 3)]
    [InlineData("{\"upgrade\":3,\"volume\":0.5}", Outcome.CopyKept, 3)]
    [InlineData("{\"upgrade\":3,\"big\":4294967296}", Outcome.CopyKept, 3)]
    [InlineData("{\"upgr\\xffade\":3}", Outcome.SetAside, 0)]
    [InlineData("{\"upgrade\":3,\"name\":\"\\xc3\\x28\"}", Outcome.SetAside, 0)]
    [InlineData("{\"upgrade\":3", Outcome.SetAside, 0)]
    [InlineData("{\"upgrade\":3,\"upgrade\":4}", Outcome.SetAside, 0)]
    [InlineData("[3]", Outcome.SetAside, 0)]
    [InlineData("", Outcome.SetAside, 0)]
    [InlineData("(folder)", Outcome.SetAside, 0)]
    [InlineData(FailingReads.ReadFails, Outcome.KeptInMemory, 0)]
    [InlineData(FailingReads.OpenFails, Outcome.KeptInMemory, 0)]
    public void EachPreferencesFileStartsTheStoreAndSurvivesTheNextSave(string file, Outcome outcome, int upgrade)
    {
        Func<string, Stream>? openRead = null;
        byte[]? original = null;
        switch (file)
        {
            case "(folder)": Directory.CreateDirectory(FilePath); break;
            case FailingReads.ReadFails or FailingReads.OpenFails:
                File.WriteAllText(FilePath, "{\"upgrade\":3}");
                openRead = FailingReads.Of("preferences.json", file);
                break;
            default:
                // "\xNN" in a row is one raw byte, so the rows can hold text that is not UTF-8.
                original = Encoding.Latin1.GetBytes(System.Text.RegularExpressions.Regex.Unescape(file));
                File.WriteAllBytes(FilePath, original);
                break;
        }
        original ??= File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);

        var prefs = new Preferences(new DataStore(_dir, log, openRead), log: log);
        Assert.Equal(upgrade, prefs.GetInt("upgrade", 0));
        prefs.SetInt("upgrade", 7);
        var saved = prefs.Save();
        Assert.Equal(7, prefs.GetInt("upgrade", 0));

        var aside = FilePath + ".corrupt";
        switch (outcome)
        {
            case Outcome.Loaded:
                Assert.Empty(lines.Entries);
                Assert.True(saved.Ok);
                Assert.False(File.Exists(aside));
                break;
            case Outcome.CopyKept:
                Assert.Contains("not a string or a 32-bit integer; ignored; the original is kept as", Assert.Single(lines.Entries).Line);
                Assert.True(saved.Ok);
                Assert.Equal(original, File.ReadAllBytes(aside));
                break;
            case Outcome.SetAside:
                Assert.Contains($"kept it as '{aside}' and started with none", Assert.Single(lines.Entries).Line);
                Assert.True(saved.Ok);
                Assert.True(File.Exists(aside) || Directory.Exists(aside));
                if (original != null) Assert.Equal(original, File.ReadAllBytes(aside));
                break;
            case Outcome.KeptInMemory:
                Assert.Contains("it is left as it is and changes are kept in memory only", Assert.Single(lines.Entries).Line);
                Assert.False(saved.Ok);
                Assert.Equal(original, File.ReadAllBytes(FilePath));
                Assert.False(File.Exists(aside));
                break;
        }
        if (outcome != Outcome.KeptInMemory) Assert.Equal(7, new Preferences(new DataStore(_dir)).GetInt("upgrade", 0));
    }

    [Fact]
    public void EveryCorruptionKeepsItsOwnCopyUpToAFew()
    {
        Directory.CreateDirectory(_dir);
        for (var i = 0; i < DataStore.KeptAsideCopies + 2; i++)
        {
            File.WriteAllText(FilePath, $"broken {i}");
            var prefs = new Preferences(new DataStore(_dir));
            prefs.SetInt("upgrade", i);
            Assert.True(prefs.Save().Ok);
        }
        Assert.Equal(DataStore.KeptAsideCopies, Directory.GetFiles(_dir, "preferences.json.corrupt*").Length);
        Assert.Equal("broken 6", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("broken 2", File.ReadAllText(FilePath + $".corrupt.{DataStore.KeptAsideCopies - 1}"));
    }
}
