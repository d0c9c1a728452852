/*
 * Plays whole levels through the pointer, once with scripted taps and drags and once with the
 * Autoplay driver, and checks what a win leaves behind. Both runs go from the start screen through
 * play and the win to the next level's start screen. The seeds are fixed, so a failing run can be
 * repeated.
 */
using System.Numerics;
using MoodRunner.Authoring;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.Player;

public class FullRunTests
{
    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.LaidOutScreenRect.Center;

    /// <summary>
    /// Press and release each get a frame of their own, because a press released before the next
    /// frame may never be seen as a press.
    /// </summary>
    private static void Tap(GameRun run, Vector2 at)
    {
        run.Pointer.PressAt(at);
        run.Frames(1);
        run.Pointer.Release();
        run.Frames(1);
    }

    [Fact]
    public void ALevelPlayedFromTheStartScreenToTheWinThenTheNextTemplate()
    {
        using var run = new GameRun(seed: 3);
        var ui = GameUI.Instance;
        var firstLevel = run.Core.Level!;
        var firstTemplate = GameData.Instance.LevelPrefab;
        Tap(run, Centre(ui.StartScreen.button));
        Assert.True(run.Core.IsGameState(GameState.Play));

        // Scripted steering: weave a little while holding, then let go for the rest of the track.
        run.Pointer.PressAt(new Vector2(270f, 500f));
        run.Frames(1);
        run.Pointer.DragTo(run.Scene, new Vector2(330f, 500f), 12);
        run.Frames(60);
        run.Pointer.DragTo(run.Scene, new Vector2(220f, 500f), 20);
        run.Pointer.Release();
        var money = GameData.Instance.Money;
        // The limit is 90 s of game time at 60 frames a second.
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 60 * 90), "the run never reached the finish blocks");
        Assert.True(run.Character.ActiveFactorNum >= 1);
        Assert.Contains(run.Analytics.Events, e => e.Kind == AnalyticsEventKind.LevelCompleted);
        Assert.Contains(HapticPattern.Success, run.Haptics.Played);
        run.Frames(40);
        // The reward is at least 50 for each factor reached, so a factor of 2 must add 100. The 40
        // frames before this give it time to be paid.
        Assert.True(GameData.Instance.Money >= money + 50 * run.Character.ActiveFactorNum);

        Tap(run, Centre(ui.WinScreen.button));
        run.Frames(1);
        Assert.True(run.Core.IsGameState(GameState.Start));
        Assert.True(firstLevel.IsDestroyed);
        Assert.NotSame(firstLevel, run.Core.Level);
        Assert.Equal(firstTemplate + 1, GameData.Instance.LevelPrefab);
        Assert.Equal(2, GameData.Instance.Level);
        Assert.NotNull(run.Manager.PlayerController);
        Assert.Empty(run.Bullets());
    }

    [Fact]
    public void AutoplayWinsLevelAfterLevelThroughThePointer()
    {
        using var run = new GameRun(seed: 5);
        var driver = run.Scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        // Waiting for the start state as well as the second win makes sure the next level is in
        // place, so two wins from level 1 read as level 3.
        Assert.True(run.RunUntil(() => driver.LevelsWon >= 2 && run.Core.IsGameState(GameState.Start), 60 * 200), $"won {driver.LevelsWon}");
        Assert.Equal(3, GameData.Instance.Level);
        Assert.Equal(2, run.Analytics.Events.FindAll(static e => e.Kind == AnalyticsEventKind.LevelCompleted).Count);
    }
}
