/*
 * Checks that each scene finds its own game services, even when two worlds live in one thread and
 * the static accessors answer for whichever ran last. Tests build a GameWorld, or a GameRun for
 * actual play, act through its context or core, then compare the in-memory data, the save file and
 * the recorded haptics and analytics. Saved reads the file from disk on each call, so a value
 * counts only once the game has written it. PlayWith plays the same seeded run twice with a
 * different component order to show that order has no effect.
 */
using System.Numerics;
using System.Text.Json;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Splines;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.Core;

/// <summary>How the scene's game services are found: per scene, whatever ran last, whatever the creation order.</summary>
public sealed class GameContextTests
{
    /// <summary>
    /// Parses the save file afresh at each call, so it must be called after the action whose write
    /// is being checked.
    /// </summary>
    private static JsonElement Saved(GameWorld world) => JsonDocument.Parse(File.ReadAllBytes(world.SavePath)).RootElement;

    [Fact]
    public void TwoWorldsInOneThreadNeverSeeEachOthersServices()
    {
        // Both worlds are built before either runs a frame, so neither can pass merely by being
        // the only one alive.
        using var a = new GameWorld(seed: 1);
        using var b = new GameWorld(seed: 2);
        a.Frames(1);
        b.Frames(1); // b ran last: the static accessors now answer for b

        Assert.NotSame(a.Context, b.Context);
        Assert.Same(b.Context.Core, GameCore.Instance);
        Assert.Same(b.Context.Data, GameData.Instance);

        // A's core, HUD and haptics act on A's record, file and device while B is current.
        a.Context.Core.StartLevel();
        // The credit goes through A's own context although GameData.Instance is B's here; a lookup
        // through the static would put the 40 in B's record.
        a.Context.Data.Credit(40, MoneyReason.Gate, Vector3.Zero);
        a.Context.Haptics.Medium();
        Assert.Equal(1, Saved(a).GetProperty("attempt").GetInt32());
        Assert.Equal(40, Saved(a).GetProperty("money").GetInt32());
        Assert.Equal(0, Saved(b).GetProperty("attempt").GetInt32());
        Assert.Equal(0, Saved(b).GetProperty("money").GetInt32());
        // B's money is checked in memory as well as on disk, since a stray credit might not have
        // been saved yet.
        Assert.Equal(0, b.Data.Money);
        Assert.Contains(HapticPattern.MediumImpact, a.Haptics.Played);
        Assert.DoesNotContain(HapticPattern.MediumImpact, b.Haptics.Played);
        Assert.Equal(1, a.Analytics.Events.Count(static e => e.Kind == AnalyticsEventKind.LevelStarted));
        Assert.Equal(0, b.Analytics.Events.Count(static e => e.Kind == AnalyticsEventKind.LevelStarted));

        // Running a frame of A makes A current again.
        a.Frames(1);
        Assert.Same(a.Context.Core, GameCore.Instance);
        Assert.True(a.Context.Core.IsGameState(GameState.Play));
        Assert.True(b.Context.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void TheGameStartsOnceTheSceneIsComposed()
    {
        using var world = new GameWorld();
        Assert.True(world.Context.Started);
        Assert.True(world.Core.IsGameState(GameState.Start));
        Assert.NotNull(world.Core.Level);
        // Building the world has already started the context, so this second Start must throw
        // rather than start the game twice.
        Assert.Throws<InvalidOperationException>(world.Context.Start);
    }

    // A bare runner: the follower added before or after the controller that reads its position.
    private static Template<PlayerController> Runner(bool followerFirst) => new("Runner", s =>
    {
        var root = s.CreateObject("Player");
        var body = s.CreateObject("Character", root.Transform);
        var character = body.AddComponent(new Character { HandTransform = body.Transform });
        body.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.9f), Center = new Vector3(0f, 1f, 0f) });
        // The follower is created before either component is added, so the controller can hold the
        // reference even when the follower joins the object after it.
        var follower = new SplineFollower();
        var controller = new PlayerController { SplineFollower = follower, Character = character };
        if (followerFirst) root.AddComponent(follower);
        root.AddComponent(controller);
        if (!followerFirst) root.AddComponent(follower);
        return controller;
    });

    private static (Vector3 Camera, Vector3 Runner) PlayWith(bool followerFirst)
    {
        // Both calls use seed 3 and the same frame count, which leaves the component order as the
        // one difference between the runs.
        using var run = new GameRun(seed: 3);
        // The template has to be replaced before SpawnPlayerController, and the runner spawned
        // before the level starts.
        run.Manager.PlayerControllerPrefab = Runner(followerFirst);
        run.Manager.SpawnPlayerController();
        run.Core.StartLevel();
        run.Frames(90);
        return (run.Core.Camera!.Transform.Position, run.Runner.Transform.Position);
    }

    [Fact]
    public void TheOrderARunnerTemplateAddsItsComponentsInChangesNothing()
    {
        var followerFirst = PlayWith(followerFirst: true);
        var controllerFirst = PlayWith(followerFirst: false);
        // Without this check two runners that never moved would also compare equal. The
        // comparisons below are exact, with no tolerance.
        Assert.True(followerFirst.Runner.Z > 10f, "the runner ran");
        Assert.Equal(followerFirst.Runner, controllerFirst.Runner);
        Assert.Equal(followerFirst.Camera, controllerFirst.Camera);
    }

    [Fact]
    public void TheFinishPayOutIsOnDiskAfterTheWin()
    {
        using var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        var follower = run.Runner.SplineFollower;
        // Starts the runner 4 units before the track's end, so the win comes within the limit of
        // 300 given below.
        run.JumpTo(follower.Track!.Length - 4f);
        // Taken after the jump, so the difference computed later covers just what the finish pays.
        var before = run.World.Data.Money;

        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        // Play goes on for 40 frames after the win before the money is read, so the pay-out is
        // measured once it has had time to arrive.
        run.Frames(40);

        var paid = run.World.Data.Money - before;
        Assert.InRange(paid, 50, 99);
        var saved = Saved(run.World);
        Assert.Equal(before + paid, saved.GetProperty("money").GetInt32());
        // The win's own progress was saved with it.
        Assert.Equal(2, saved.GetProperty("level").GetInt32());
    }
}
