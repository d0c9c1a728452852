/*
 * Checks the level map by running a whole GameWorld on a temporary data folder and driving it with
 * taps and keys. At writes a progress record and starts a world on it, OpenMap goes in through the
 * start screen's levels button, and Progress reads the record back as text to show whether a win
 * moved it. Levels are numbered from 1 and templates from 0, with 15 templates repeating, so level
 * 17 plays template 1.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Tests.Core;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The level map: which templates are reached, what playing one from it does to the saved progress, and its keys.</summary>
public sealed class LevelMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for a test case, so the cases don't share saved progress.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-map-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A world whose saved progress is at <paramref name="level"/> (its template following from it), on the start screen.</summary>
    private GameWorld At(int level)
    {
        // The record has to be on disk before the world is built, since the world takes its
        // progress from it. Level 17 gives levelPrefab 16 % 15 = 1.
        GameWorld.Store(_data, $"{{\"levelPrefab\":{(level - 1) % 15},\"level\":{level}}}");
        var w = new GameWorld(dataPath: _data);
        w.Frames(2);
        return w;
    }

    /// <summary>
    /// Cuts the two progress fields out of the save file, for example "levelPrefab":3,"level":4, so
    /// that stars or money changing elsewhere in it don't matter. It relies on levelPrefab coming
    /// before level and on another field following them; otherwise an index is -1 and the slice
    /// throws.
    /// </summary>
    private static string Progress(GameWorld w)
    {
        var s = File.ReadAllText(w.SavePath);
        var i = s.IndexOf("\"levelPrefab\"", StringComparison.Ordinal);
        return s[i..s.IndexOf(",\"", s.IndexOf("\"level\"", i, StringComparison.Ordinal), StringComparison.Ordinal)];
    }

    /// <summary>
    /// Needs the start screen to be showing, as the map is reached by a real tap on its button.
    /// </summary>
    private static UILevelMap OpenMap(GameWorld w)
    {
        w.Tap(w.Ui.StartScreen.levelsButton!);
        var map = w.Ui.LevelMap!;
        Assert.True(map.SceneObject.ActiveInHierarchy);
        return map;
    }

    /// <summary>
    /// MapLevel gives the highest level up to the saved one that uses the template, or 0 when there
    /// is none. With 17 saved, template 1 gives 17, template 0 gives 16, and template 2 gives 3
    /// because level 18 is still ahead.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)] // not reached yet: locked
    [InlineData(4, 0, 1)]
    [InlineData(4, 3, 4)]
    [InlineData(4, 4, 0)]
    [InlineData(15, 14, 15)]
    [InlineData(17, 1, 17)] // the list repeats: the current level for its template
    [InlineData(17, 0, 16)] // and the latest one played for the others
    [InlineData(17, 2, 3)]
    [InlineData(17, 14, 15)]
    public void ATileIsReachedOnceTheSavedProgressHasGotThereAndPlaysTheLatestLevelOfItsTemplate(int saved, int template, int plays)
    {
        using var w = At(saved);
        Assert.Equal(plays, w.Core.MapLevel(template));
        var map = OpenMap(w);
        Assert.Equal(15, map.tiles.Length);
        Assert.Equal(plays == 0, map.tiles[template].locked.ActiveSelf);
    }

    /// <summary>
    /// Template 4 first comes up at level 5, so with level 2 saved it is locked. The tap, the
    /// focused Enter and the direct call are tried in turn, and the level in play must still be
    /// index 1.
    /// </summary>
    [Fact]
    public void ALockedLevelCannotBePlayedByTapOrKey()
    {
        using var w = At(2);
        var map = OpenMap(w);
        w.Tap(map.tiles[4].button);
        Assert.True(map.SceneObject.ActiveInHierarchy);
        map.SetFocus(4);
        w.Press(Key.Enter);
        Assert.True(map.SceneObject.ActiveInHierarchy);
        Assert.False(w.Core.PlayFromMap(4, false));
        Assert.Equal("LEVEL 2", w.Ui.LevelBar.levelText.Text);
        Assert.Equal(1, w.Core.CurrentLevelIndex);
    }

    /// <summary>
    /// With level 4 saved, tile 1 replays level 2. A loss and restart stay on level 2, and the win
    /// stores stars for template 1 without touching the progress, so NextLevel returns to level 4
    /// and not to level 3.
    /// </summary>
    [Fact]
    public void AReplayedEarlierLevelLeavesTheSavedProgressAloneWonOrLost()
    {
        using var w = At(4);
        var saved = Progress(w);
        var map = OpenMap(w);
        w.Tap(map.tiles[1].button);
        Assert.False(map.SceneObject.ActiveInHierarchy);
        w.Frames(2);
        Assert.Equal("LEVEL 2", w.Ui.LevelBar.levelText.Text);
        Assert.Equal("Level " + w.Core.levelsData.Levels[1].Name, w.Core.Level!.SceneObject.Name);

        w.Core.StartLevel();
        w.Core.SetStateGame(GameState.Lose);
        w.Core.RestartLevel();
        w.Frames(2);
        Assert.Equal("LEVEL 2", w.Ui.LevelBar.levelText.Text);
        StarsTests.Win(w, 3);
        Assert.Equal(saved, Progress(w));
        Assert.Equal(1, w.Data.BestStars(1));
        w.Core.NextLevel();
        w.Frames(2);
        Assert.Equal("LEVEL 4", w.Ui.LevelBar.levelText.Text);
    }

    /// <summary>
    /// Template 3 is the saved level 4 itself, so this win counts: the progress goes to template 4,
    /// level 5.
    /// </summary>
    [Fact]
    public void ReplayingTheCurrentLevelFromTheMapAndWinningItMovesTheProgressOn()
    {
        using var w = At(4);
        Assert.True(OpenMap(w).Play(3));
        w.Frames(2);
        StarsTests.Win(w, 1);
        Assert.Equal("\"levelPrefab\":4,\"level\":5", Progress(w));
    }

    /// <summary>
    /// The tiles stand five to a row: from 8, Right and Up give 9 and 4; Left and three Downs then
    /// pass 3, 8 and 13 and leave the grid for the challenge switch. Tab goes on to the back button
    /// and wraps to tile 0.
    /// </summary>
    [Fact]
    public void TheKeyboardMovesTheFocusTogglesTheChallengePlaysAndGoesBack()
    {
        using var w = At(9);
        var map = OpenMap(w);
        Assert.Equal(8, map.Focus); // the level in play
        w.Press(Key.Right);
        w.Press(Key.Up);
        Assert.Equal(4, map.Focus);
        w.Press(Key.Left);
        w.Press(Key.Down);
        w.Press(Key.Down);
        w.Press(Key.Down);
        Assert.Equal(map.ChallengeFocus, map.Focus);
        w.Press(Key.Space);
        Assert.True(map.ChallengeOn);
        w.Press(Key.Tab);
        Assert.Equal(map.BackFocus, map.Focus);
        w.Press(Key.Tab);
        Assert.Equal(0, map.Focus);
        w.Press(Key.Escape);
        Assert.False(map.SceneObject.ActiveInHierarchy);
        Assert.True(w.Ui.StartScreen.SceneObject.ActiveInHierarchy);
        Assert.True(w.Core.IsGameState(GameState.Start)); // Escape on the map is not a pause or a start

        // The challenge switched on before Escape must outlast closing and reopening the map, as
        // the last assertion reads it from the core.
        OpenMap(w);
        map.SetFocus(5);
        w.Press(Key.Enter);
        Assert.False(map.SceneObject.ActiveInHierarchy);
        Assert.True(w.Core.IsGameState(GameState.Start)); // the start screen of that level, not the run yet
        w.Frames(2);
        Assert.Equal("LEVEL 6", w.Ui.LevelBar.levelText.Text);
        Assert.True(w.Core.Challenge);
    }

    [Fact]
    public void TheGamepadMovesWithTheDpadPlaysWithAAndClosesWithB()
    {
        using var w = At(15);
        var map = OpenMap(w);
        w.Press(Key.GamepadLeft);
        Assert.Equal(13, map.Focus);
        w.Press(Key.GamepadB);
        Assert.False(map.SceneObject.ActiveInHierarchy);
        // Reopening puts the focus back on the level in play, 14, so one step left is 13 and plays
        // level 14. Had the focus stayed at 13, this would play level 13.
        OpenMap(w);
        w.Press(Key.GamepadLeft);
        w.Press(Key.GamepadA);
        w.Frames(2);
        Assert.Equal("LEVEL 14", w.Ui.LevelBar.levelText.Text);
        Assert.False(w.Core.Challenge);
    }
}
