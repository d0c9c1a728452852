using System.Numerics;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.Track;

/// <summary>
/// The challenge rule: a runner at the lowest smile that touches a trap or an enemy still bad falls and the run
/// is lost; the same contacts in normal play lose nothing.
/// </summary>
public sealed class ChallengeTests
{
    /// <summary>The first level from the map, in play, the runner held still at the start and not firing.</summary>
    private static GameRun Held(bool challenge, TypeSmile smile)
    {
        var run = new GameRun();
        Assert.True(run.Core.PlayFromMap(0, challenge));
        run.Frames(2);
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        run.Character.DeactiveShooting();
        run.Frames(1);
        foreach (var b in run.Bullets()) b.SceneObject.Destroy();
        run.Character.ChangeSmileEmoji(smile);
        run.Frames(1);
        return run;
    }

    private static T Place<T>(GameRun run, Template<T> template, Action<T> setup) where T : Component
    {
        var at = run.Runner.Transform.Position + run.Runner.Transform.Forward * 12f;
        var o = run.Scene.Instantiate(template, at, run.Runner.Transform.Rotation, run.Core.Level!.Transform);
        setup(o);
        run.Frames(1);
        return o;
    }

    private static void Touch(GameRun run, Component o)
    {
        o.Transform.Position = run.Character.Transform.Position;
        run.Frames(2);
    }

    [Theory]
    [InlineData("trap", TypeSmile.Embittered, TypeSmile.Embittered, true, true)]
    [InlineData("trap", TypeSmile.Embittered, TypeSmile.Embittered, false, false)] // normal play: the same touch loses nothing
    [InlineData("trap", TypeSmile.Angry, TypeSmile.Embittered, true, false)] // above the lowest rank: lowered, not felled
    [InlineData("enemy", TypeSmile.Embittered, TypeSmile.Angry, true, true)]
    [InlineData("enemy", TypeSmile.Embittered, TypeSmile.Sad, false, false)]
    [InlineData("enemy", TypeSmile.Embittered, TypeSmile.Neutral, true, false)] // shot up to good: taken over
    public void ARunnerAtTheLowestSmileFallsOnATrapOrABadEnemyOnlyUnderTheChallenge(string what, TypeSmile smile, TypeSmile enemySmile, bool challenge, bool falls)
    {
        using var run = Held(challenge, smile);
        var failures = run.Haptics.Played.Count(static p => p == HapticPattern.Failure);
        Component touched = what == "trap"
            ? Place(run, TrapKind.Kind.Template, static _ => { })
            : Place(run, EnemyKind.Kind.Template, e => e.startSmile = enemySmile);
        Touch(run, touched);

        Assert.Equal(falls ? GameState.Lose : GameState.Play, run.Core.CurrentState);
        Assert.Equal(falls, run.World.Ui.LoseScreen.SceneObject.ActiveInHierarchy);
        Assert.Equal(falls ? 1 : 0, run.Analytics.Events.Count(static e => e.Kind == AnalyticsEventKind.LevelFailed));
        Assert.Equal(falls ? 1 : 0, run.Haptics.Played.Count(static p => p == HapticPattern.Failure) - failures);
        if (what == "enemy") Assert.Equal(!falls, touched.IsDestroyed);
        if (!falls) return;

        // The fallen runner stays where it fell; RESTART tries the same level again, still under the challenge.
        var at = run.Runner.SplineFollower.Distance;
        run.Frames(30);
        Assert.Equal(at, run.Runner.SplineFollower.Distance);
        run.World.Tap(run.World.Ui.LoseScreen.button);
        run.Frames(2);
        Assert.True(run.Core.IsGameState(GameState.Start));
        Assert.True(run.Core.Challenge);
        Assert.Equal(0, run.Core.CurrentLevelIndex);
        Assert.Equal("LEVEL 1", run.World.Ui.LevelBar.levelText.Text);
        Assert.Equal(run.World.Ui.LevelBar.challengeColor, run.World.Ui.LevelBar.levelText.Color);
    }

    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(false, false, 2)]
    public void AChallengeWinEarnsTheGoldStarOnTopOfItsStars(bool challenge, bool gold, int arrivals)
    {
        using var run = Held(challenge, TypeSmile.Neutral);
        run.Character.ActiveFactorNum = 5;
        run.Core.WinRun(0);
        Assert.Equal(gold, run.Core.LastWin.Gold);
        Assert.Equal(gold, run.World.Data.HasGoldStar(0));
        Assert.False(run.Core.Challenge); // the win ends the challenge: the next level is normal play
        Assert.Equal(challenge ? run.World.Ui.LevelBar.challengeColor : run.World.Ui.LevelBar.normalColor, run.World.Ui.LevelBar.levelText.Color);
        var stars = run.World.Ui.WinScreen.GetComponent<UIWinStars>()!;
        run.Frames(120);
        Assert.Equal(arrivals, stars.Shown);
        Assert.Equal(gold ? 1f : 0f, stars.gold.Transform.LocalScale.X, 3);

        // A later normal win does not take the gold star away.
        run.Core.NextLevel();
        run.Frames(2);
        Assert.Equal(gold, run.World.Data.HasGoldStar(0));
        Assert.Equal(run.World.Ui.LevelBar.normalColor, run.World.Ui.LevelBar.levelText.Color);
    }
}
