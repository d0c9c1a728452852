/*
 * Starts a GameWorld on stored records and checks what it loads and what it writes back through
 * its data object. A record is planted with GameWorld.Store before the start, and the file is read
 * as text afterwards, so member order and exact spelling count as well as values. Other tests
 * cover a folder that cannot be written, saves that must not allocate, and the preferences, which
 * have their own file.
 */
using MoodRunner.Core;

namespace MoodRunner.Tests.Core;

public sealed class SavedDataTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-save-").FullName;

    /// <summary>
    /// Attributes are reset first because a read-only file cannot be deleted on Windows. The
    /// listing also returns folders, which are skipped.
    /// </summary>
    public void Dispose()
    {
        if (!Directory.Exists(_data)) return;
        foreach (var f in Directory.EnumerateFileSystemEntries(_data, "*", SearchOption.AllDirectories))
            if (File.Exists(f)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(_data, recursive: true);
    }

    private string SavePath => Path.Combine(_data, "data", "USER_DATA.json");

    [Fact]
    public void AStoredRecordComesBackWithTheCurrentVersionAndDefaultsForMissingMembers()
    {
        // Mixes four cases in one record: another version number, an unknown member, a value of
        // the wrong type and members left out. Only the usable values may survive, and the version
        // is written back as 0.
        GameWorld.Store(_data, "{\"dataVersion\":3,\"level\":5,\"money\":12,\"musicVolume\":0.25,\"somethingNew\":[1,2],\"sound\":\"yes\"}");
        using var w = new GameWorld(_data);
        Assert.Equal(5, w.Data.Level);
        Assert.Equal(12, w.Data.Money);
        Assert.Equal(0.25f, w.Data.MusicVolume);
        Assert.True(w.Data.Sound);       // wrong type: default kept
        Assert.True(w.Data.Vibration);   // missing: default kept
        Assert.Equal(1, w.Data.userData.zone);
        var stored = File.ReadAllText(SavePath);
        Assert.StartsWith("{\"dataVersion\":0,\"levelPrefab\":0,\"level\":5,", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("somethingNew", stored, StringComparison.Ordinal);
        // Reading the stored record and writing it again must give the same text, otherwise each
        // start would change the file.
        Assert.Equal(stored, System.Text.Encoding.UTF8.GetString(UserData.FromJson(File.ReadAllBytes(SavePath)).ToJson()));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"level\": 3, \"level\": 4}")]
    [InlineData("{\"level\": 3")]
    [InlineData(null)]
    public void ARecordThatIsNotOneIsSetAsideAndTheGameStartsFromDefaults(string? content)
    {
        // Null stands for a record of 70,010 characters, built here to keep it out of the test's
        // name. It is valid JSON and unknown members are ignored, so only its size can make it
        // fail.
        GameWorld.Store(_data, content ?? "{\"pad\":\"" + new string('x', 70_000) + "\"}");
        // An earlier copy already holds the name, so setting the record aside must cope with that
        // and still leave the newest one under .corrupt.
        File.WriteAllText(SavePath + ".corrupt", "an older one");
        using var w = new GameWorld(_data);
        Assert.Equal(1, w.Data.Level);
        Assert.True(File.Exists(SavePath + ".corrupt"));
        Assert.NotEqual("an older one", File.ReadAllText(SavePath + ".corrupt"));
        Assert.Contains(w.Log.Lines, l => l.StartsWith("[storage] ", StringComparison.Ordinal) && l.Contains("started from defaults", StringComparison.Ordinal));
        Assert.StartsWith("{\"dataVersion\":0,", File.ReadAllText(SavePath), StringComparison.Ordinal);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void AnUnwritableFolderKeepsTheDefaultsInMemoryAndSaysSoOnce()
    {
        // The data folder's path is taken by a file, so nothing can be written under it.
        var blocked = Path.Combine(_data, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        using var w = new GameWorld(blocked);
        Assert.Equal(1, w.Data.Level);
        w.Tap(w.Ui.StartScreen.button);
        Assert.True(w.Core.IsGameState(GameState.Play));
        Assert.Equal(1, w.Data.Attempt);
        // The failed path appears in the message. Starting the run changes the attempt count and
        // calls for another save, yet there must still be only one such line.
        Assert.Single(w.Log.Lines, l => l.Contains("blocked", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearUserDataDiscardsStoredProgress()
    {
        GameWorld.Store(_data, "{\"level\":9,\"money\":500}");
        using var w = new GameWorld(_data, clearUserData: true);
        Assert.Equal(1, w.Data.Level);
        Assert.Equal(0, w.Data.Money);
        Assert.Contains("\"level\":1,", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void EverySetterWritesTheFileAtOnce()
    {
        using var w = new GameWorld(_data);
        w.Data.MusicVolume = 0.5f;
        Assert.Contains("\"musicVolume\":0.5,", File.ReadAllText(SavePath), StringComparison.Ordinal);
        w.Data.Vibration = false;
        // Checking the end of the file also fixes vibration as the last member of the record.
        Assert.EndsWith("\"vibration\":false}", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void SavingInPlayRewritesTheWholeRecordWithoutAllocatingOnLinux()
    {
        using var w = new GameWorld(_data);
        // Two saves go ahead of the measurement, so that work done only the first time is not
        // counted.
        w.Data.SetForCheat(1);
        w.Data.SetForCheat(2);
        // Now and then a save takes the general way (the quick replace refused once), which allocates and
        // is still right; so the steady state is a round of saves that allocates nothing, tried three
        // times. A save that allocates does so in every round.
        var money = 2;
        // Begins above zero so that the first round runs; the loop ends at the first round that
        // allocates nothing.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3 && allocated != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Each save has a new value. After one round money is 20, and after three it is 56, so
            // the stored text must show the last value whichever round ended the loop.
            for (var i = 0; i < 18; i++) w.Data.SetForCheat(++money);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var stored = File.ReadAllText(SavePath);
        Assert.Contains($"\"money\":{money},", stored, StringComparison.Ordinal);
        Assert.StartsWith("{\"dataVersion\":", stored, StringComparison.Ordinal);
        Assert.EndsWith("}", stored, StringComparison.Ordinal);
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
    }

    [Fact]
    public void AbsentPreferencesReadAsEmptyOrZero()
    {
        using var w = new GameWorld(_data);
        Assert.Equal("", Vesklin.GetPrefStringData("nothing"));
        Assert.Equal(0, Vesklin.GetPrefIntData("nothing"));
        Vesklin.SavePrefData("coins", 7);
        Assert.Equal(7, Vesklin.GetPrefIntData("coins"));
        // Preferences lie directly in the data path, apart from the record in its data folder.
        Assert.True(File.Exists(Path.Combine(_data, "preferences.json")));
    }

    [Fact]
    public void SoundHelpersFlipAndSetTheMuteFlag()
    {
        using var w = new GameWorld(_data);
        var source = w.Scene.CreateObject("speaker").AddComponent<MoodRunner.Engine.Audio.AudioSource>();
        Assert.True(SettingsUtils.ToggleSound(source));
        Assert.False(SettingsUtils.ToggleSound(source));
        // The argument has the opposite sense of the flag: enable false sets Mute to true.
        SettingsUtils.EnableSound(source, enable: false);
        Assert.True(source.Mute);
        SettingsUtils.EnableSound(source, enable: true);
        Assert.False(source.Mute);
    }
}
