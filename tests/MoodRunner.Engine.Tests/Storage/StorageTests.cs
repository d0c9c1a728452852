/*
 * Checks Preferences, DataStore, JsonFiles and DataFolder, mostly through real files in a folder
 * with a new random name per test case. Results are read back through plain file calls or a second
 * store, so what is compared came from disk and not from memory. The folder is not made up front:
 * tests that plant a file create it first, while those that begin by saving rely on the store to
 * create it. The data folder theory writes nothing, since the platform, the home and the variables
 * are passed in.
 */
using System.Text;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mr-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Public fields, which System.Text.Json skips unless its options include them, so the round
    /// trip also proves that setting. The order of the fields is the order in the expected JSON
    /// text, and the initialisers are what a member missing from a file keeps.
    /// </summary>
    public sealed class Record
    {
        public int dataVersion;
        public int level = 1;
        public bool sound = true;
        public float musicVolume = 1f;
        public List<int> list = [];
    }

    [Fact]
    public void Preferences_give_defaults_for_absent_keys_and_round_trip_only_what_was_saved()
    {
        var store = new DataStore(_dir);
        var prefs = new Preferences(store);
        Assert.Equal("", prefs.GetString("name"));
        Assert.Equal(0, prefs.GetInt("count"));
        Assert.Equal("x", prefs.GetString("name", "x"));
        Assert.Equal(7, prefs.GetInt("count", 7));

        // The quotes need escaping and the ë takes two bytes in UTF-8, so both encoding steps are
        // covered.
        prefs.SetString("name", "Zoë \"quoted\"");
        prefs.SetInt("count", -42);
        prefs.SetInt("both", 5);
        Assert.True(prefs.Save().Ok);
        // Set after Save, so it exists in memory alone; the second store below must not find it.
        prefs.SetInt("unsaved", 1);

        var again = new Preferences(new DataStore(_dir));
        Assert.Equal("Zoë \"quoted\"", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("count"));
        Assert.False(again.HasKey("unsaved"));
        // A key of the other type reads as the default.
        Assert.Equal("dflt", again.GetString("both", "dflt"));
        Assert.Equal(3, again.GetInt("name", 3));
    }

    [Fact]
    public void Saving_again_and_again_rewrites_the_files_and_allocates_nothing_on_linux()
    {
        var store = new DataStore(_dir);
        var prefs = new Preferences(store);
        var record = Path.Combine("data", "record.json");
        // Does one round of two writes and returns the bytes they allocated. SetInt comes before
        // the first reading, so its cost is left out, and the counter is per thread, so tests
        // running in parallel do not add to it. The record alternates between two texts, so its
        // content changes from one round to the next.
        long Saves(int round)
        {
            prefs.SetInt("count", round);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(prefs.Save().Ok);
            Assert.True(store.WriteBytes(record, round % 2 == 0 ? "{\"a\":2}"u8 : "{\"a\":1}"u8).Ok);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first writes find the folder, the names and the buffers; later ones reuse them.
        for (var round = 0; round < 3; round++) Saves(round);
        // Six saves in a row that allocate nothing, tried up to three times: now and then a write takes the
        // general way (the quick replace refused once), which allocates; a save that allocates never passes.
        var later = long.MaxValue;
        // Rounds 0 to 2 were the warm-up. The number runs on across attempts, so the count saved
        // is new in every round, and the last round is 8, 14 or 20 after one, two or three
        // attempts.
        var next = 3;
        for (var attempt = 0; attempt < 3 && later != 0; attempt++)
        {
            // Reset for each attempt, so one run of six saves must reach zero by itself.
            later = 0;
            for (var i = 0; i < 6; i++) later += Saves(next++);
        }

        var last = next - 1;
        Assert.Equal($"{{\"count\":{last}}}", File.ReadAllText(Path.Combine(_dir, prefs.FileName)));
        Assert.Equal(last % 2 == 0 ? "{\"a\":2}" : "{\"a\":1}", File.ReadAllText(Path.Combine(_dir, record)));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
        // The content checks above hold on every platform; the allocation promise is asserted for
        // Linux alone.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, later);
    }

    [Fact]
    public void Unreadable_preferences_are_logged_once_and_start_empty()
    {
        Directory.CreateDirectory(_dir);
        // A repeated key spoils the whole file: neither value of "a" survives, hence the count of
        // 0. The store and the preferences share one log, so the single entry also shows that they
        // do not both report the fault.
        File.WriteAllText(Path.Combine(_dir, "preferences.json"), "{\"a\": 1, \"a\": 2}");
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        var prefs = new Preferences(new DataStore(_dir, log), log: log);
        Assert.Equal(0, prefs.Count);
        var line = Assert.Single(lines.Entries).Line;
        Assert.Contains("preferences.json", line);
    }

    [Fact]
    public void Records_round_trip_compactly_with_unknown_members_ignored_and_missing_ones_defaulted()
    {
        var store = new DataStore(_dir);
        Assert.True(store.WriteJson("data/USER_DATA.json", new Record { level = 4, musicVolume = 0.5f }).Ok);
        var text = File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json"));
        // Members that still hold their defaults are written too, and without any spaces.
        Assert.Equal("{\"dataVersion\":0,\"level\":4,\"sound\":true,\"musicVolume\":0.5,\"list\":[]}", text);

        // This text lacks dataVersion, sound and list, has an unknown nested member, and gives the
        // float as a whole number.
        File.WriteAllText(Path.Combine(_dir, "old.json"), "{\"level\": 9, \"extra\": {\"x\": [1, 2]}, \"musicVolume\": 1}");
        var read = store.ReadJson<Record>("old.json");
        Assert.True(read.Ok, read.Error);
        Assert.Equal(9, read.Value!.level);
        // True comes from the field's initialiser; a plain default would be false.
        Assert.True(read.Value.sound);
        Assert.Equal(1f, read.Value.musicVolume);
        Assert.True(store.ReadJson<Record>("none.json").NotFound);
        // A path that leads out of the store's folder throws, unlike a missing file, which comes
        // back as a result.
        Assert.Throws<ArgumentException>(() => store.PathOf("../escape.json"));
    }

    /// <summary>
    /// The expected path is matched as a prefix, so "$" accepts any position, and an empty fault
    /// accepts any wording. The row with a comment in the JSON therefore checks little more than
    /// the refusal.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 1, \"level\": 2}", "$.level", "Duplicate")]
    [InlineData("{\"level\": \"3\"}", "$.level", "could not be converted")]
    [InlineData("{\"level\": 3,}", "$", "trailing comma")]
    [InlineData("{\"o\": {\"p\": {\"q\": {\"r\": 1}}}}", "$.o", "depth")]
    [InlineData("{\"level\": 3 // note\n}", "$", "")]
    [InlineData("null", "$", "null")]
    [InlineData("{\"musicVolume\": NaN}", "$.musicVolume", "invalid")]
    [InlineData("{\"level\": 1.5}", "$.level", "could not be converted")]
    public void Malformed_files_are_refused_with_the_file_the_path_and_the_fault(string json, string path, string fault)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "level_3.json"), json);
        // With a limit of 3, the row with "o" fails at its fourth nested object. Record has no
        // member "o", so the limit counts inside ignored content as well.
        var options = JsonFiles.CreateOptions(maxDepth: 3);
        var read = JsonFiles.Read<Record>(Path.Combine(_dir, "level_3.json"), options);
        Assert.False(read.Ok);
        Assert.StartsWith($"level_3.json: {path}", read.Error);
        Assert.Contains(fault, read.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Files_over_the_size_limit_are_refused_before_parsing()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "big.json");
        // 600 digits, 599 commas and 2 brackets make 1201 bytes, between the two limits used
        // below. The second read succeeds, so size alone caused the first refusal.
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes("[" + string.Join(",", Enumerable.Repeat("1", 600)) + "]"));
        var read = JsonFiles.Read<int[]>(path, maxBytes: 1000);
        Assert.Contains("big.json", read.Error);
        Assert.Contains("limit of 1000", read.Error);
        Assert.True(JsonFiles.Read<int[]>(path, maxBytes: 2000).Ok);
    }

    /// <summary>
    /// The rows go from the strongest source to the weakest. A relative XDG folder and an empty
    /// variable count as not set, and macOS ignores XDG altogether.
    /// </summary>
    [Theory]
    [InlineData("/opt/cli", "/env/dir", DataPlatform.Linux, null, null, "/opt/cli")]
    [InlineData(null, "/env/dir", DataPlatform.Linux, "/xdg", null, "/env/dir")]
    [InlineData(null, null, DataPlatform.Linux, "/xdg", null, "/xdg/MoodRunner")]
    [InlineData(null, null, DataPlatform.Linux, "relative/xdg", null, "/home/u/.local/share/MoodRunner")]
    [InlineData(null, "", DataPlatform.Linux, null, null, "/home/u/.local/share/MoodRunner")]
    [InlineData(null, null, DataPlatform.MacOS, "/xdg", null, "/home/u/Library/Application Support/MoodRunner")]
    [InlineData(null, null, DataPlatform.Windows, null, "/roaming", "/roaming/MoodRunner")]
    [InlineData(null, null, DataPlatform.Windows, null, null, "/home/u/AppData/Roaming/MoodRunner")]
    public void Data_folder_prefers_the_option_then_the_variable_then_the_platform_folder(
        string? option, string? variable, DataPlatform platform, string? xdg, string? appData, string expected)
    {
        // Takes the place of the process environment, so the rows do not depend on the machine
        // running them.
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => variable,
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };
        // GetFullPath lets the Unix-style expectations also match on Windows, where it adds a
        // drive.
        Assert.Equal(Path.GetFullPath(expected), DataFolder.Resolve(option, Env, platform, "/home/u"));
    }
}
