using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Tests.Track;

/// <summary>
/// The shop's fire upgrade bought many times once shot every finish block away and the runner walked on for
/// ever. With the upgrade at its ceiling or a stored level far above it, a level played with the best smile
/// and hand still ends with a win.
/// </summary>
public sealed class SoftLockTests
{
    /// <summary>A minute of game time: a level plays in under forty seconds.</summary>
    private const int Bound = 60 * 60;

    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(1, 50, 2)]
    [InlineData(1, int.MaxValue, 1)]
    [InlineData(6, 10, 3)]
    [InlineData(6, 100, 7)]
    [InlineData(6, int.MaxValue, 2)]
    [InlineData(15, 10, 7)]
    [InlineData(15, 50, 1)]
    [InlineData(15, int.MaxValue, 3)]
    public void ALevelWithTheUpgradeAtItsCeilingOrAboveEndsWithAWin(int level, int upgrade, int seed)
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-softlock-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"upgrade_fire_level\":" + upgrade.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
            using var w = new GameWorld(dataPath: data, level: level, seed: seed);
            w.Frames(1);
            w.Core.StartLevel();
            var manager = w.Context.Manager;
            var character = manager.PlayerController!.Character;
            var best = false;
            var frames = 0;
            while (!w.Core.IsGameState(GameState.Win) && !w.Core.IsGameState(GameState.Lose) && frames < Bound)
            {
                // The fastest fire the game has: the top smile and hand over the finish line.
                if (!best && character.IsFinish)
                {
                    best = true;
                    character.ChangeSmileEmoji((TypeSmile)(manager.SmileData.CountEmoji - 1));
                    character.ChangeHandEmoji((TypeHand)(manager.HandData.CountEmoji - 1));
                }
                w.Frames(1);
                frames++;
            }
            Assert.True(w.Core.IsGameState(GameState.Win), $"level {level} with upgrade {upgrade} did not end with a win in {frames / 60} s (x{character.ActiveFactorNum})");
            Assert.True(best);
            Assert.InRange(character.ActiveFactorNum, 1, 10);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
