/*
 * Checks two effects that must leave the game itself unchanged: the short glow of a target that is
 * hit, and the held frames when the run is won. The first test fires one bullet at a block, gate
 * or enemy and follows which renderers emit. The second walks the runner into the finish and
 * compares the scene's clock with the frames it stepped.
 */
using System.Numerics;
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using MoodRunner.Tests.Player;

namespace MoodRunner.Tests.Track;

/// <summary>The flash on a hit and the hold at the end of the run: seen, but never part of the game's rules or time.</summary>
public sealed class HitFeedbackTests
{
    public static TheoryData<string> Targets => ["block", "gate", "enemy"];

    [Theory]
    [MemberData(nameof(Targets))]
    public void AHitFlashesTheTargetBrieflyAndLeavesItsMaterialsAlone(string kind)
    {
        using var run = GameRun.PlayingInPlace();
        run.Character.DeactiveShooting();
        // Bullets already in flight could hit the target and light it before the measured shot.
        foreach (var b in run.Bullets()) b.SceneObject.Destroy();
        Component target = kind switch
        {
            "block" => run.Manager.FactorsSetting!.FactorPlatforms[2].FactorItems[1],
            "gate" => Place(run, SmileGateKind.Kind.Template),
            _ => Place(run, EnemyKind.Kind.Template),
        };
        run.Frames(1);
        // The list is taken once and reused, so the materials before and after the hit are
        // compared renderer by renderer in the same order.
        var renderers = target.GetComponentsInChildren<MeshRenderer>();
        var materials = renderers.Select(static r => r.SharedMaterial).ToList();
        Assert.DoesNotContain(renderers, static r => r.Emits);

        var template = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration.BulletPrefab!;
        // The bullet starts 0.2 in front of the target. Gates and enemies are aimed at one unit
        // above their origin, a block at its own position.
        run.Scene.Instantiate(template, target.Transform.Position + new Vector3(0f, kind == "block" ? 0f : 1f, -0.2f), Quaternion.Identity, run.Manager.ContainerBullets);
        run.Frames(2);
        var lit = renderers.Where(static r => r.Emits).ToList();
        Assert.NotEmpty(lit);
        if (kind == "block")
        {
            // The block itself, not the coins stacked on it.
            Assert.All(lit, static r => Assert.Null(r.GetComponentInParent<MoodRunner.Track.MoneyCollect>()));
        }

        // Gone within 100 ms of the hit.
        run.Frames(5);
        Assert.DoesNotContain(renderers, static r => r.Emits);
        // The flash must work through the emission alone: each renderer still refers to the
        // material it had before.
        Assert.Equal(materials, renderers.Select(static r => r.SharedMaterial));
    }

    /// <summary>
    /// Puts the object 12 units ahead of the runner, facing as it does, under the level's
    /// transform.
    /// </summary>
    private static T Place<T>(GameRun run, Template<T> template) where T : Component =>
        run.Scene.Instantiate(template, run.Runner.Transform.Position + run.Runner.Transform.Forward * 12f, run.Runner.Transform.Rotation, run.Core.Level!.Transform);

    [Fact]
    public void TheRunEndingOnItsLastPlatformHoldsThePictureWithoutTouchingGameTime()
    {
        using var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        var time = run.Scene.Time;
        Assert.Equal(0, time.HeldFrames);
        var startTime = time.Time;
        var frames = 0;
        // Frames are counted here because the clock check below needs their exact number.
        while (!run.Core.IsGameState(GameState.Win) && frames < 300)
        {
            run.Frames(1);
            frames++;
        }
        Assert.True(run.Core.IsGameState(GameState.Win));
        Assert.Equal(Character.HitStopFrames, time.HeldFrames);
        // The hold is the host's to show; the scene's clock kept its pace through the win frame.
        Assert.Equal(startTime + frames * (double)GameRun.Step, time.Time, 4);
        // Each call takes one held frame, so exactly HitStopFrames calls succeed and the next one
        // returns false.
        for (var i = 0; i < Character.HitStopFrames; i++) Assert.True(time.TryConsumeHold());
        Assert.False(time.TryConsumeHold());
    }
}
