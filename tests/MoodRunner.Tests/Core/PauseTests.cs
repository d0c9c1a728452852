/*
 * Drives a GameRun through GamePause by key, by direct call, by loss of focus and by the overlay's
 * buttons. Each test reads the result from the pause flag, the time scale, the overlay or the game
 * state. Pausing means a time scale of 0 and resuming means 1, so game time, routines and the
 * runner are expected to stop and go on together.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.Core;

public class PauseTests
{
    private static GamePause PauseOf(GameRun run) => run.World.Context.Get<GamePause>();

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void TheBackKeysPauseAndResumeARun(Key key)
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        run.Frames(10);
        var pause = PauseOf(run);
        run.World.Press(key);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, run.Scene.Time.TimeScale);
        Assert.True(pause.Overlay.SceneObject.ActiveSelf);

        run.World.Press(key);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, run.Scene.Time.TimeScale);
        Assert.False(pause.Overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APauseStopsGameTimeRoutinesAndTheRunnerAndResumingDoesNotJump()
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        run.Frames(10);
        var pause = PauseOf(run);
        pause.Pause();
        // Both values are taken after Pause, so any movement in the next 120 frames shows as a
        // difference.
        var distance = run.Runner.SplineFollower.Distance;
        var time = run.Scene.Time.Time;
        var ticks = 0;
        // The routine starts during the pause, so its wait must not count down until game time
        // runs again.
        run.Runner.StartRoutine(Count());
        run.Scene.Input.FeedKey(Key.D, true);
        run.Frames(120);
        Assert.Equal(distance, run.Runner.SplineFollower.Distance);
        Assert.Equal(time, run.Scene.Time.Time);
        Assert.Equal(0f, run.CharacterX);
        Assert.Equal(0, ticks);
        // Released before resuming, so that steering plays no part in the distance check that
        // follows.
        run.Scene.Input.FeedKey(Key.D, false);

        pause.Resume();
        run.Frames(1);
        Assert.Equal(GameRun.Step, run.Scene.Time.DeltaTime, 6);
        // One frame may add only one step of travel; had the 120 paused frames been saved up, the
        // distance would be far greater.
        Assert.Equal(distance + GameRun.Step * run.Runner.SplineFollower.FollowSpeed, run.Runner.SplineFollower.Distance, 3);
        run.Frames(40);
        Assert.True(ticks > 0);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return MoodRunner.Engine.Wait.Seconds(0.5f);
                ticks++;
            }
        }
    }

    [Theory]
    [InlineData(GameState.Play, true)]
    [InlineData(GameState.Start, false)]
    [InlineData(GameState.Win, false)]
    [InlineData(GameState.Lose, false)]
    public void FocusLossPausesOnlyARunAndFocusDoesNotResume(GameState state, bool pauses)
    {
        using var run = new GameRun();
        run.Core.SetStateGame(state);
        run.Frames(2);
        // Focus is lost and regained in every row, but only the Play row ends up paused, and it
        // stays so with a time scale of 0.
        run.Scene.Input.FeedFocus(false);
        run.Frames(1);
        Assert.Equal(pauses, PauseOf(run).IsPaused);
        run.Scene.Input.FeedFocus(true);
        run.Frames(3);
        Assert.Equal(pauses, PauseOf(run).IsPaused);
        Assert.Equal(pauses ? 0f : 1f, run.Scene.Time.TimeScale);
    }

    [Fact]
    public void TheOverlaysButtonsResumeRestartAndOpenTheSettings()
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        run.Frames(5);
        var pause = PauseOf(run);
        pause.Pause();
        run.World.Tap(pause.Overlay.settingsButton);
        var settings = run.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
        Assert.True(settings.SceneObject.ActiveSelf);
        Assert.False(pause.Overlay.SceneObject.ActiveSelf);
        // Opening the settings hides the overlay without ending the pause, so closing them must
        // lead back to the overlay and not into the run.
        Assert.True(pause.IsPaused);
        run.World.Tap(settings.closeButton);
        run.Frames(1);
        Assert.True(pause.Overlay.SceneObject.ActiveSelf);

        run.World.Tap(pause.Overlay.resumeButton);
        Assert.False(pause.IsPaused);
        Assert.True(run.Core.IsGameState(GameState.Play));

        // Restart needs a pause of its own, since the resume button has just ended the first one.
        pause.Pause();
        run.World.Tap(pause.Overlay.restartButton);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, run.Scene.Time.TimeScale);
        Assert.True(run.Core.IsGameState(GameState.Start));
    }
}
