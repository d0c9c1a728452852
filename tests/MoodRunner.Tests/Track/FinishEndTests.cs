using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>
/// The run always ends: a runner that finds no block standing in its way (all shot away, or walked round)
/// ends on the last platform with its multiplier, however far to the side or however fast it goes.
/// </summary>
public sealed class FinishEndTests
{
    /// <summary>Frames a finish walk of ten platforms needs at the shipped speed, with room to spare.</summary>
    private const int WalkFrames = 60 * 15;

    public enum Way
    {
        /// <summary>Every block on every platform shot away.</summary>
        AllShotAway,
        /// <summary>The blocks stand, but the runner walks beside the platforms, past every block and entry.</summary>
        Sideways,
        /// <summary>Every block shot away and the runner thrown far past the end in one frame.</summary>
        Fast,
    }

    [Theory]
    [InlineData(Way.AllShotAway, 7)]
    [InlineData(Way.AllShotAway, 11)]
    [InlineData(Way.Sideways, 7)]
    [InlineData(Way.Fast, 7)]
    public void NoBlockInTheWayEndsTheRunOnTheLastPlatformWithItsMultiplier(Way way, int seed)
    {
        using var run = new GameRun(seed);
        var platforms = run.Manager.FactorsSetting!.FactorPlatforms;
        var last = platforms[^1];
        if (way == Way.Sideways)
        {
            var tuning = run.Manager.PlayerControllerData;
            run.Manager.PlayerControllerData = new PlayerControllerData
            {
                TypeSmileSpawn = tuning.TypeSmileSpawn,
                CharacterMovementSpeed = tuning.CharacterMovementSpeed,
                CharacterClampMovement = 20f,
                CharacterSensitivityMovement = tuning.CharacterSensitivityMovement,
            };
        }
        else
        {
            foreach (var p in platforms)
                foreach (var block in p.FactorItems) block.SceneObject.Destroy();
        }
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        var follower = run.Runner.SplineFollower;
        run.JumpTo(follower.Track!.Length - 4f);
        var moneyBefore = GameData.Instance.Money;
        Assert.True(run.RunUntil(() => run.Character.IsFinish, 120));
        // Over the finish line, before the first platform: off to the side, or far past the end in one frame.
        if (way == Way.Sideways) run.Character.Transform.LocalPosition = new Vector3(12f, 0f, 0f);
        if (way == Way.Fast)
        {
            run.Frames(2);
            run.Runner.Transform.Position += run.Manager.FactorsSetting.Transform.Forward * 200f;
        }

        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), WalkFrames), "the run never ended");
        Assert.Equal(last.FactorNum, run.Character.ActiveFactorNum);
        Assert.True(run.Character.IsDetectItem);
        Assert.False(run.Runner.IsWalking);
        Assert.InRange(GameData.Instance.Money - moneyBefore, 50 * last.FactorNum, 99 * last.FactorNum);
        // It stopped where it crossed the end, not somewhere further on.
        var past = Vector3.Dot(run.Character.Transform.Position - last.EndPointTransform.Position, run.Manager.FactorsSetting.Transform.Forward);
        Assert.InRange(past, 0f, way == Way.Fast ? 201f : 1f);
        var stoppedAt = run.Runner.Transform.Position;
        run.Frames(60);
        Assert.Equal(stoppedAt, run.Runner.Transform.Position);
        Assert.True(run.Core.IsGameState(GameState.Win));
    }

    [Fact]
    public void AStandingBlockOnTheLastPlatformStillEndsTheRunAtItsRow()
    {
        using var run = new GameRun();
        var platforms = run.Manager.FactorsSetting!.FactorPlatforms;
        // Only the last platform's block in the runner's lane stands.
        for (var k = 0; k < platforms.Count - 1; k++) platforms[k].FactorItems[1].SceneObject.Destroy();
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), WalkFrames));
        var last = platforms[^1];
        Assert.Equal(last.FactorNum, run.Character.ActiveFactorNum);
        Assert.False(last.FactorItems[1].IsDestroyed);
        // The block stopped it before the end of the platform.
        Assert.True(Vector3.Dot(run.Character.Transform.Position - last.EndPointTransform.Position, run.Manager.FactorsSetting.Transform.Forward) < -1f);
    }
}
