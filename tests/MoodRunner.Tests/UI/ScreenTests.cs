/*
 * Checks which parts of the HUD show in each game state and that taps on screens move the game on.
 * States are set straight on the core or reached by a tap, and the HUD objects' active flags are
 * then read. The progress bar is followed over frames, because its value changes at once while its
 * slider catches up.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Tests.UI;

public class ScreenTests
{
    [Fact]
    public void ATapOnTheBackgroundDoesWhatTheButtonDoes()
    {
        using var w = new GameWorld();
        w.Tap(new System.Numerics.Vector2(270f, 560f)); // open background, away from every button
        Assert.Contains("UIStartScreen : Start!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Play));
        Assert.True(w.Ui.GameScreen.SceneObject.ActiveSelf);
        Assert.False(w.Ui.StartScreen.SceneObject.ActiveSelf);

        w.Core.SetStateGame(GameState.Win);
        w.Tap(w.Ui.WinScreen.backgroundButton);
        Assert.Contains("UIWinScreen : Next!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.Equal(2, w.Data.Level);
    }

    [Fact]
    public void EachStateShowsExactlyItsScreen_AndOnlyTheStartScreenLeavesTheShopOpen()
    {
        using var w = new GameWorld();
        var ui = w.Ui;
        ui.UpgradeScreen.Open();
        w.Core.SetStateGame(GameState.Start);
        Assert.True(ui.UpgradeScreen.SceneObject.ActiveSelf);

        // The cast to object gives the tuples a common element type; each screen is cast back to
        // UIScreen below.
        foreach (var (state, shown) in new[] { (GameState.Play, (object)ui.GameScreen), (GameState.Win, ui.WinScreen), (GameState.Lose, ui.LoseScreen), (GameState.Start, ui.StartScreen) })
        {
            // Reopened before each change, so each state has to close the shop itself instead of
            // finding it closed by the one before.
            ui.UpgradeScreen.Open();
            w.Core.SetStateGame(state);
            var screens = new MoodRunner.UI.UIScreen[] { ui.StartScreen, ui.GameScreen, ui.WinScreen, ui.LoseScreen };
            // Single proves that no second screen is left on, and the next line that the one
            // showing is the right one.
            Assert.Single(screens, s => s.SceneObject.ActiveSelf);
            Assert.True(((MoodRunner.UI.UIScreen)shown).SceneObject.ActiveSelf);
            Assert.Equal(state == GameState.Start, ui.UpgradeScreen.SceneObject.ActiveSelf);
            Assert.Equal(state == GameState.Play, ui.ProgressBar.parent.ActiveSelf);
            Assert.Equal(state is GameState.Start or GameState.Play, ui.LevelBar.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The log line comes from the screen and the state change from its callback, so without the
    /// callback the tap leaves the game in Start.
    /// </summary>
    [Fact]
    public void AScreenWithoutItsCallbackOnlyLogs()
    {
        using var w = new GameWorld();
        w.Ui.StartScreen.OnStart = null;
        w.Tap(w.Ui.StartScreen.button);
        Assert.Contains("UIStartScreen : Start!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void TheProgressBarClampsAndGlidesAndNotActiveKeepsItsVisibility()
    {
        using var w = new GameWorld();
        var bar = w.Ui.ProgressBar;
        w.Core.SetStateGame(GameState.Play);
        Assert.Equal(0.5f, bar.slider.Value);
        // GetValue is the target and jumps to the clamped 1, while slider.Value is what is drawn
        // and is still between 0.5 and 1 three frames later. The pointer is enlarged during the
        // glide and returns to scale 1.
        bar.UpdateBar(5f);
        Assert.Equal(1f, bar.GetValue());
        w.Frames(3);
        Assert.InRange(bar.slider.Value, 0.5001f, 0.999f); // on its way
        Assert.True(bar.pointer.Transform.LocalScale.X > 1f);
        w.Frames(90);
        Assert.Equal(1f, bar.slider.Value, 4);
        Assert.Equal(1f, bar.pointer.Transform.LocalScale.X, 3);

        // Fifteen steps of 0.1 would take 1 down to -0.5; the value stops at 0.
        for (var i = 0; i < 15; i++) bar.UpdateDown(0.1f);
        Assert.Equal(0f, bar.GetValue());

        // Entering Win normally hides the bar; with this flag set the state change leaves it
        // visible.
        bar.NOT_ACTIVE = true;
        w.Core.SetStateGame(GameState.Win);
        Assert.True(bar.parent.ActiveSelf);
        // Unlike UpdateBar, a reset moves the slider too without waiting for a frame.
        bar.ResetBar();
        Assert.Equal(0.5f, bar.GetValue());
        Assert.Equal(0.5f, bar.slider.Value);
    }
}
