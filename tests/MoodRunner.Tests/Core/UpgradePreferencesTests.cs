/*
 * Exercises the stored upgrade level against healthy, damaged, unreadable and out-of-range
 * preferences files. Each test that needs a file writes preferences.json into a temporary folder
 * first, then opens a GameWorld on it and reads the level back through TestParameter. Setting that
 * property stands for a purchase, and the files are then inspected to see what the purchase did to
 * them.
 */
using System.Text;
using MoodRunner.Core;
using MoodRunner.Engine.Tests.Storage;

namespace MoodRunner.Tests.Core;

/// <summary>
/// The shop upgrade, bought with money, lives in the preferences store: whatever state preferences.json
/// is in, the game starts, says what it made of the file once, and a purchase never destroys the file
/// it could not use.
/// </summary>
public sealed class UpgradePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so cases never share a folder, and Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-prefs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string PrefsPath => Path.Combine(_data, "preferences.json");

    [Theory]
    [InlineData("{\"upgrade_fire_level\":3}", 3, null)]
    [InlineData("{\"upgrade_fire_level\":3", 0, "kept it as")]
    [InlineData("{\"upgrade_fire_level\":3,\"desktop.window.w\xffidth\":900}", 0, "kept it as")]
    [InlineData(FailingReads.ReadFails, 0, "changes are kept in memory only")]
    public void TheGameStartsOnAnyPreferencesFileAndABuyKeepsWhatItCouldNotUse(string file, int upgrade, string? said)
    {
        // A leading parenthesis marks a case that names a read failure instead of giving file
        // contents. Good JSON is written for it, so that the failing read alone is the trouble.
        var failing = file.StartsWith('(');
        // Latin-1 writes \xff as the single byte 0xFF, which is not valid UTF-8; encoding the text
        // as UTF-8 would have turned it into a valid pair of bytes.
        var original = failing ? "{\"upgrade_fire_level\":3}"u8.ToArray() : Encoding.Latin1.GetBytes(file);
        File.WriteAllBytes(PrefsPath, original);

        using (var w = new GameWorld(_data, openRead: failing ? FailingReads.Of("preferences.json", file) : null))
        {
            Assert.Equal(upgrade, w.Data.TestParameter);
            var lines = w.Log.Lines.Where(l => l.StartsWith("[engine] preferences", StringComparison.Ordinal)).ToList();
            if (said == null) Assert.Empty(lines);
            else Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
            w.Data.TestParameter = upgrade + 1;
        }

        var aside = PrefsPath + ".corrupt";
        // A healthy file needs no copy, and one that could not be read must stay in place byte for
        // byte. Only contents that were read and found unusable are set aside.
        if (said == null || failing)
        {
            Assert.False(File.Exists(aside));
            if (failing) Assert.Equal(original, File.ReadAllBytes(PrefsPath));
        }
        else
        {
            Assert.Equal(original, File.ReadAllBytes(aside));
        }
        // The purchase must survive a restart: 3 becomes 4, and a damaged file starts again at 1.
        // The failing read is left out because its changes stay in memory.
        if (!failing)
        {
            using var again = new GameWorld(_data);
            Assert.Equal(upgrade + 1, again.Data.TestParameter);
        }
    }

    /// <summary>A stored level beyond the ceiling (an old build, a hand edit) plays as the ceiling: 2x fire rate, not 2^31-1 times 10%.</summary>
    [Theory]
    [InlineData(int.MaxValue, GameData.UpgradeCeiling)]
    [InlineData(GameData.UpgradeCeiling + 1, GameData.UpgradeCeiling)]
    [InlineData(GameData.UpgradeCeiling, GameData.UpgradeCeiling)]
    [InlineData(-7, 0)]
    public void AStoredLevelOutsideTheRangeIsClampedOnRead(int stored, int read)
    {
        File.WriteAllText(PrefsPath, "{\"upgrade_fire_level\":" + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        using var w = new GameWorld(_data);
        Assert.Equal(read, w.Data.TestParameter);
        Assert.Equal(GameData.FireBoostAt(read), w.Data.FireBoost);
        Assert.InRange(w.Data.FireBoost, 1f, GameData.MaxFireBoost);
        var smile = w.Context.Manager.PlayerController!.Character.CurrentSmileEmoji!;
        var configured = w.Context.Manager.SmileData.GetEmojiConfigurations(smile.CurrentTypeSmile).ShootConfiguration.RateFireBullets;
        // RateFireBullets shrinks as the boost grows, like a delay between shots: at the ceiling's
        // 2x a configured 0.5 becomes 0.25.
        Assert.Equal(configured / GameData.FireBoostAt(read), smile.RateFireBullets, 5);
        // Setting past the ceiling stores the ceiling.
        w.Data.TestParameter = int.MaxValue;
        Assert.Equal(GameData.UpgradeCeiling, w.Data.TestParameter);
        // The world is still open here, so the setter's value has to reach the disk without
        // waiting for disposal.
        Assert.Contains("\"upgrade_fire_level\":10", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void TheCeilingsBoostIsTheOneTheContentChecksPlanFor() => Assert.Equal(GameData.MaxFireBoost, GameData.FireBoostAt(GameData.UpgradeCeiling));
}
