using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Tests.Bots;

/// <summary>
/// How far the runner gets across the finish area for the three ways of playing, on fixture levels of
/// each theme under one finish tuning: a careless run ends on x1 or x2, an attentive one on x5 to x7, a
/// perfect one on x8 or more.
/// </summary>
public sealed class PlayStyleTests : IDisposable
{
    private readonly string _fixtures = GameWorld.AssetsWithFixtureLevels(
        ("level01.json", "styles-level01.json"), ("level06.json", "styles-level06.json"), ("level11.json", "styles-level11.json"));

    public void Dispose() => Directory.Delete(_fixtures, recursive: true);

    private const int MaxFrames = 60 * 90;

    /// <summary>Money a perfect player has saved: enough for five levels of the fire upgrade (30 + 35 + 50 + 75 + 110).</summary>
    private const int Purse = 400;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void TheFinishMultiplierFollowsHowWellTheLevelIsPlayed(int level)
    {
        var careless = Play(level, PlayStyle.Careless, out _, _fixtures);
        var attentive = Play(level, PlayStyle.Attentive, out _, _fixtures);
        var perfect = Play(level, PlayStyle.Perfect, out var shop, _fixtures);

        Assert.InRange(careless.Multiplier, 1, 2);
        Assert.InRange(attentive.Multiplier, 5, 7);
        Assert.InRange(perfect.Multiplier, 8, 10);
        // Running straight ahead misses every hand gate; the perfect run keeps the best of both kinds.
        Assert.Null(careless.Hand);
        Assert.NotNull(attentive.Hand);
        Assert.Equal((TypeSmile.Super, TypeHand.Good), (perfect.Smile, perfect.Hand));
        // The upgrades were bought on the upgrade screen before the run, paid from the saved money.
        Assert.Equal(5, shop.Levels);
        Assert.Equal(Purse - 300, shop.MoneyLeft);
    }

    /// <summary>
    /// A rich perfect player who buys every upgrade on sale stops at the ceiling (1,725 money for its ten
    /// levels), and the fastest fire the game allows still leaves it a block to stop at.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void ARichPerfectPlayerBuysUpToTheCeilingAndStillWins(int level)
    {
        const int rich = 1_000_000;
        var data = Directory.CreateTempSubdirectory("moodrunner-rich-").FullName;
        GameWorld.Store(data, $"{{\"money\":{rich}}}");
        try
        {
            using var world = new GameWorld(dataPath: data, level: level);
            var driver = world.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Perfect, UpgradeLevels = int.MaxValue });
            (int Levels, int Money) shop = (0, 0);
            for (var i = 0; i < MaxFrames && driver.LevelsWon == 0; i++)
            {
                var playing = world.Core.IsGameState(GameState.Play);
                world.Frames(1);
                if (!playing && world.Core.IsGameState(GameState.Play)) shop = (world.Data.TestParameter, world.Data.Money);
            }
            Assert.Equal((GameData.UpgradeCeiling, rich - 1725), shop);
            var result = Assert.Single(driver.Results);
            Assert.InRange(result.Multiplier, 2, 10);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Level <paramref name="level"/> played once in <paramref name="style"/> from a fresh save (a perfect player with its purse); the shipped assets unless given.</summary>
    internal static FinishResult Play(int level, PlayStyle style, out (int Levels, int MoneyLeft) shop, string? assets = null, int seed = 1)
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-style-").FullName;
        if (style == PlayStyle.Perfect) GameWorld.Store(data, $"{{\"money\":{Purse}}}");
        try
        {
            using var world = new GameWorld(dataPath: data, assetsPath: assets, level: level, seed: seed);
            var driver = world.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = style });
            shop = (0, 0);
            for (var i = 0; i < MaxFrames && driver.LevelsWon == 0; i++)
            {
                var playing = world.Core.IsGameState(GameState.Play);
                world.Frames(1);
                if (!playing && world.Core.IsGameState(GameState.Play)) shop = (world.Data.TestParameter, world.Data.Money);
            }
            var result = Assert.Single(driver.Results);
            Assert.Equal(level, result.Level);
            return result;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
