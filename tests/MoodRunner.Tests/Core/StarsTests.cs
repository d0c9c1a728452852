/*
 * Follows the multiplier of a won run through to stars, stored bests, the win screen and the level
 * map. Most tests build a GameWorld, let it run two frames and call Win, which sets the multiplier
 * by hand and ends the run. Persistence is tested by opening a second world on the same data
 * folder, and the saved record is compared as raw bytes.
 */
using MoodRunner.Authoring.Content;
using MoodRunner.Core;
using MoodRunner.Engine.Audio;
using MoodRunner.Track;
using MoodRunner.UI;

namespace MoodRunner.Tests.Core;

/// <summary>Stars by the multiplier reached, kept per template in the preferences store and never in the saved record.</summary>
public sealed class StarsTests
{
    private static string DataFolder => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    /// <summary>A run of the level in play won at <paramref name="multiplier"/> with no pay-out.</summary>
    internal static void Win(GameWorld w, int multiplier)
    {
        w.Core.StartLevel();
        w.Frames(1);
        // The multiplier is set after the start and its frame, and no frame runs before WinRun, so
        // play cannot change the value in between.
        w.Context.Manager.PlayerController!.Character.ActiveFactorNum = multiplier;
        w.Core.WinRun(0);
    }

    [Theory]
    [InlineData(0, 1)] // a win earns the first star even before the first platform
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    public void TheShippedThresholdsGiveStarsByTheMultiplierReached(int multiplier, int stars)
    {
        var rules = StarsReader.Read(DataFolder, new FactorData());
        // The cases sit on both sides of the steps: 3 still gives one star and 4 gives two, 6
        // gives two and 7 gives three.
        Assert.Equal(stars, rules.StarsFor(multiplier));
        using var w = new GameWorld();
        w.Frames(2);
        // Ties the rules read directly above to those a running game has loaded.
        Assert.Equal(rules.Thresholds, w.Core.Stars.Thresholds);
    }

    [Fact]
    public void TheBestStarsAndMultiplierOfATemplateOutliveTheWorldAndAWorseWin()
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-stars-").FullName;
        try
        {
            // The first world is disposed before the second opens the same folder, so the second
            // can know the bests only from what was stored.
            using (var w = new GameWorld(dataPath: data))
            {
                w.Frames(2);
                Win(w, 7);
                // The third and fourth values are this win's multiplier and stars, the sixth and
                // eighth the bests kept. The later win at x2 therefore reads 2 and 1 there, while
                // the bests stay 3 and 7.
                Assert.Equal(new WinRecord(1, 0, 7, 3, false, 3, false, 7), w.Core.LastWin);
            }
            using (var w = new GameWorld(dataPath: data, level: 1))
            {
                w.Frames(2);
                Assert.Equal(3, w.Data.BestStars(0));
                Assert.Equal(7, w.Data.BestTemplateMultiplier(0));
                Win(w, 2);
                Assert.Equal(new WinRecord(1, 0, 2, 1, false, 3, false, 7), w.Core.LastWin);
                // Reads the raw key after the worse win, so a stored 3 overwritten by 1 would show
                // here even if the record above were right.
                Assert.Equal(3, w.Context.Files.Preferences.GetInt("stars_template_0", 0));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheBestMultiplierIsKeptUnderTheLevelNumberPlayedNotTheSavedOne()
    {
        using var w = new GameWorld(level: 6);
        w.Frames(2);
        Win(w, 5);
        var prefs = w.Context.Files.Preferences;
        Assert.Equal(5, prefs.GetInt(GameData.BestMultiplierKey(6), 0));
        Assert.Equal(0, prefs.GetInt(GameData.BestMultiplierKey(1), 0));
        // BestStars takes an index counted from zero, so level 6 is 5; a multiplier of 5 lies in
        // the two-star band from 4 to 6.
        Assert.Equal(2, w.Data.BestStars(5));
        Assert.Equal("best x5", w.Ui.WinScreen.GetComponent<UIWinReward>()!.bestText.Text);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 3)]
    public void TheWinScreenStarsArriveOneByOneOnRealTimeEachWithAHigherBell(int multiplier, int stars)
    {
        using var w = new GameWorld();
        var device = new TestAudioDevice(w.Scene.Time);
        // The recording device goes in before the first frame, so no sound of the win can be
        // missed.
        w.Scene.Audio.Device = device;
        w.Frames(2);
        Win(w, multiplier);
        // Game time stands still: the stars come on real time all the same.
        w.Scene.Time.TimeScale = 0f;
        var shown = w.Ui.WinScreen.GetComponent<UIWinStars>()!;
        var seen = new List<int>();
        // 120 frames are two seconds at 60 a second. Only changes of the count are noted, so two
        // stars must leave 0, 1, 2; two stars arriving in one frame would leave a gap and fail.
        for (var i = 0; i < 120; i++)
        {
            w.Frames(1);
            if (seen.Count == 0 || seen[^1] != shown.Shown) seen.Add(shown.Shown);
        }
        Assert.Equal(Enumerable.Range(0, stars + 1), seen);
        // Two stars give scales of 1, 1 and 0. The gold star stays at 0 because this win was not
        // made under the challenge.
        for (var i = 0; i < 3; i++) Assert.Equal(i < stars ? 1f : 0f, shown.stars[i].Transform.LocalScale.X, 3);
        Assert.Equal(0f, shown.gold.Transform.LocalScale.X);
        // Takes the pitch the device now holds for the voice, and falls back on the pitch at the
        // moment of play when it has no settings for that voice.
        var bells = device.Plays.Where(static p => p.Clip.Name == "star").Select(p => device.SettingsOf(p.Voice)?.Pitch ?? p.Settings.Pitch).ToList();
        Assert.Equal(stars, bells.Count);
        for (var i = 1; i < bells.Count; i++) Assert.True(bells[i] > bells[i - 1], string.Join(", ", bells));
    }

    [Fact]
    public void StarsTheMapAndTheChallengeLeaveTheSavedRecordByteForByte()
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-stars-").FullName;
        try
        {
            GameWorld.Store(data, "{\"levelPrefab\":3,\"level\":4}");
            using var w = new GameWorld(dataPath: data);
            w.Frames(2);
            // The baseline is read after two frames, so whatever start-up writes to the record is
            // already in it.
            var before = File.ReadAllBytes(w.SavePath);
            w.Tap(w.Ui.StartScreen.levelsButton!);
            var map = w.Ui.LevelMap!;
            Assert.True(map.SceneObject.ActiveInHierarchy);
            w.Press(Engine.Input.Key.Right);
            w.Tap(map.challengeToggle);
            Assert.True(map.ChallengeOn);
            Assert.True(map.Play(1));
            w.Frames(2);
            Assert.Equal(before, File.ReadAllBytes(w.SavePath));

            // A run counts its attempt in the record; the win of the earlier level replayed under the challenge
            // (no pay-out) then earns stars and the gold star and leaves the record as it was.
            w.Core.StartLevel();
            w.Frames(1);
            var started = File.ReadAllBytes(w.SavePath);
            w.Context.Manager.PlayerController!.Character.ActiveFactorNum = 8;
            w.Core.WinRun(0);
            Assert.True(w.Data.HasGoldStar(1));
            Assert.Equal(3, w.Data.BestStars(1));
            Assert.Equal(started, File.ReadAllBytes(w.SavePath));
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(data, recursive: true);
        }
    }
}
