/*
 * Checks the level option of GameWorld, which chooses the level to play without at once changing
 * the saved record. The tests compare the level bar and the loaded scene object with the JSON on
 * disk, through start, loss, win and next level.
 */
using MoodRunner.Core;

namespace MoodRunner.Tests.Core;

public class StartLevelTests
{
    private static string Saved(GameWorld w) => File.ReadAllText(w.SavePath);

    [Theory]
    [InlineData(6, 5, "LEVEL 6")]
    [InlineData(1, 0, "LEVEL 1")]
    [InlineData(17, 1, "LEVEL 17")] // the list of 15 repeats
    public void ALevelFromTheCommandLinePlaysThatFileUnderItsNumber(int level, int file, string label)
    {
        using var w = new GameWorld(level: level);
        w.Frames(2);
        Assert.Equal(15, w.Core.levelsData.Levels.Count);
        Assert.Equal(label, w.Ui.LevelBar.levelText.Text);
        // The file index is (level - 1) modulo 15, so level 17 gives 16 % 15 = 1, the second file.
        Assert.Equal("Level " + w.Core.levelsData.Levels[file].Name, w.Core.Level!.SceneObject.Name);
    }

    [Fact]
    public void TheRecordKeepsItsLevelThroughALossAndMovesOnFromTheStartLevelAfterAWin()
    {
        using var w = new GameWorld(level: 6);
        w.Frames(2);
        w.Core.StartLevel();
        w.Frames(2);
        // Level 6 is being played while the record still says 1.
        Assert.Contains("\"levelPrefab\":0,\"level\":1,", Saved(w), StringComparison.Ordinal);

        w.Core.SetStateGame(GameState.Lose);
        w.Core.RestartLevel();
        w.Frames(2);
        Assert.Equal("LEVEL 6", w.Ui.LevelBar.levelText.Text);
        Assert.Contains("\"levelPrefab\":0,\"level\":1,", Saved(w), StringComparison.Ordinal);

        w.Core.StartLevel();
        w.Core.SetStateGame(GameState.Win);
        // The win is what moves the record: 6 was played, so 7 comes next.
        Assert.Contains("\"levelPrefab\":6,\"level\":7,", Saved(w), StringComparison.Ordinal);
        w.Core.NextLevel();
        w.Frames(2);
        Assert.Equal("LEVEL 7", w.Ui.LevelBar.levelText.Text);
    }
}
