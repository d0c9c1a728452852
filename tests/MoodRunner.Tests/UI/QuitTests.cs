/*
 * Checks that quitting is offered only when the host has set QuitRequested, and that it reaches
 * the host once per confirmed request. WithWayOut installs a counting handler in place of a real
 * exit, so a test can go on after the quit and look at the game state. The start screen asks first
 * and takes its answer from buttons or keys, while the pause overlay's button calls the host
 * directly.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public class QuitTests
{
    /// <summary>
    /// Quits is a function because the count changes after this method returns; a plain int in the
    /// tuple would stay 0. The caller disposes the world.
    /// </summary>
    private static (GameWorld World, Func<int> Quits) WithWayOut()
    {
        var w = new GameWorld();
        var quits = 0;
        // Set before the first frames, so the screens already find a way out when they come up.
        w.Scene.Platform.QuitRequested = () => quits++;
        w.Frames(2);
        return (w, () => quits);
    }

    /// <summary>
    /// With no handler set, both quit buttons stay hidden and Escape leaves the start screen as it
    /// was.
    /// </summary>
    [Fact]
    public void WithoutAWayOutThereIsNoQuitAndEscapeOnTheStartScreenAsksNothing()
    {
        using var w = new GameWorld();
        w.Frames(2);
        var start = w.Ui.StartScreen;
        Assert.False(start.quitButton!.SceneObject.ActiveSelf);
        w.Press(Key.Escape);
        Assert.False(start.AskingToQuit);
        Assert.True(w.Core.IsGameState(GameState.Start));

        w.Core.StartLevel();
        w.Frames(2);
        var pause = w.Context.Get<GamePause>();
        pause.Pause();
        w.Frames(1);
        Assert.False(pause.Overlay.quitButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheQuitButtonAsksAndYesCallsTheHost()
    {
        var (w, quits) = WithWayOut();
        using var _ = w;
        var start = w.Ui.StartScreen;
        Assert.True(start.quitButton!.SceneObject.ActiveInHierarchy);
        w.Tap(start.quitButton);
        Assert.True(start.AskingToQuit);
        // Asking alone must not reach the host; only the tap on yes raises the count to 1.
        Assert.Equal(0, quits());
        w.Tap(start.quitYes!);
        Assert.Equal(1, quits());
        Assert.Contains("UIStartScreen : Quit!", w.Log.Lines);
        // Answering did not start the level underneath.
        Assert.DoesNotContain("UIStartScreen : Start!", w.Log.Lines);
    }

    /// <summary>
    /// Escape has two meanings here: the first press opens the question, and a second one declines
    /// it. Enter and Space, which otherwise start the level, mean yes while the question is up.
    /// </summary>
    [Theory]
    [InlineData(Key.Y, 1)]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Space, 1)]
    [InlineData(Key.N, 0)]
    [InlineData(Key.Escape, 0)]
    [InlineData(Key.GamepadB, 0)]
    public void EscapeOnTheStartScreenAsksAndAKeyAnswers(Key answer, int expectedQuits)
    {
        var (w, quits) = WithWayOut();
        using var _ = w;
        var start = w.Ui.StartScreen;
        w.Press(Key.Escape);
        Assert.True(start.AskingToQuit);
        w.Press(answer);
        Assert.Equal(expectedQuits, quits());
        Assert.False(start.AskingToQuit);
        // Neither answer starts the level.
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void NoOrATapOnTheDimClosesTheQuestionAndTheScreenPlaysOn()
    {
        var (w, quits) = WithWayOut();
        using var _ = w;
        var start = w.Ui.StartScreen;
        start.AskToQuit();
        w.Tap(start.quitNo!);
        Assert.False(start.AskingToQuit);
        start.AskToQuit();
        w.Tap(new System.Numerics.Vector2(270f, 120f)); // the dim, above the card
        Assert.False(start.AskingToQuit);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.Equal(0, quits());
        // Space starting the level shows that the closed question no longer takes the keys.
        w.Press(Key.Space);
        Assert.True(w.Core.IsGameState(GameState.Play));
    }

    /// <summary>
    /// In play Escape pauses instead of asking, and one tap on the overlay's button is enough, with
    /// no question between.
    /// </summary>
    [Fact]
    public void ThePauseOverlaysQuitCallsTheHost()
    {
        var (w, quits) = WithWayOut();
        using var _ = w;
        w.Core.StartLevel();
        w.Frames(2);
        w.Press(Key.Escape);
        var pause = w.Context.Get<GamePause>();
        Assert.True(pause.IsPaused);
        Assert.True(pause.Overlay.quitButton!.SceneObject.ActiveInHierarchy);
        w.Tap(pause.Overlay.quitButton);
        Assert.Equal(1, quits());
    }
}
