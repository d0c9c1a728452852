/*
 * Exercises the finish area: the chain of multiplier platforms, the blocks standing on them and
 * the coins stacked on the blocks. Each test builds its own GameRun, then checks what was built,
 * or brings bullets or the runner to it and steps frames. The tests that walk into the finish
 * start the level, stop the shooting, jump to 4 units before the end of the track and run until
 * the Win state. Pay-outs are measured as the change in GameData.Instance.Money, so the starting
 * balance does not matter.
 */
using System.Globalization;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

public class FinishAreaTests
{
    /// <summary>
    /// The last row steps the hits downwards: seven platforms from 4 by -1 end at 4 + 6 * -1 = -2,
    /// so the chain is expected to apply the sum as it stands, without clamping. Its two colours
    /// alternate, and in the third row platform 3 wraps round to colour 3 % 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 2, 2, 10)]
    [InlineData(1, 3, 5, 1, 4)]
    [InlineData(8, 2, 0, 3, 3)]
    [InlineData(7, 1, 4, -1, 2)]
    public void TheChainStepsMultiplierColourHitsAndCoins(int count, int startFactor, int startDamage, int addDamage, int colours)
    {
        using var run = new GameRun();
        var shipped = run.Manager.FactorData;
        var palette = new List<Color>();
        for (var i = 0; i < colours; i++) palette.Add(new Color(i / 10f, 0.5f, 1f - i / 10f));
        // Only the numbers and the palette are replaced; the prefabs come from the shipped tuning.
        // The swap has to come before Initialized, which builds the platforms that are checked
        // below.
        run.Manager.FactorData = new FactorData
        {
            FactorsSettingPrefab = shipped.FactorsSettingPrefab,
            FactorPlatformPrefab = shipped.FactorPlatformPrefab,
            StartCountSpawnPlatform = count,
            StartFactorNum = startFactor,
            StartNumDamage = startDamage,
            AddCountDamage = addDamage,
            ColorFactors = palette,
        };
        // A second area, set 500 units along Z, is built for the test; the run's own finish area
        // was made with the shipped tuning and is left alone.
        var area = run.Scene.Instantiate(shipped.FactorsSettingPrefab!, new Vector3(0f, 0f, 500f), Quaternion.Identity, null);
        area.Initialized();

        Assert.Equal(count, area.FactorPlatforms.Count);
        for (var k = 0; k < count; k++)
        {
            var p = area.FactorPlatforms[k];
            Assert.Same(area.Transform, p.Transform.Parent);
            Assert.Equal(startFactor + k, p.FactorNum);
            Assert.Equal("x" + (startFactor + k).ToString(CultureInfo.InvariantCulture), p.GetComponentInChildren<TextLabel>()!.Text);
            Assert.Equal(palette[k % colours], TopColor(p));
            foreach (var item in p.FactorItems)
            {
                Assert.Equal(startDamage + k * addDamage, item.CountDamage);
                // Coins per block grow with the platform and stop at five: platform 0 has 1,
                // platform 4 has 5, platform 9 still 5.
                Assert.Equal(Math.Min(k + 1, 5), item.MoneyCollects.Count);
            }
            // Each platform starts where the one before it ends.
            var expectedStart = k == 0 ? area.Transform.Position : area.FactorPlatforms[k - 1].EndPointTransform.Position;
            Assert.True(Vector3.Distance(expectedStart, p.Transform.Position) < 1e-3f);
        }
    }

    /// <summary>
    /// Finds the platform's colour as that of its first renderer with an instance material. When
    /// there is none, the default that comes back equals no palette entry, so the comparison fails.
    /// </summary>
    private static Color TopColor(FactorPlatform p)
    {
        foreach (var r in p.GetComponentsInChildren<MeshRenderer>())
            if (r.HasInstanceMaterial) return r.SharedMaterial!.Color;
        return default;
    }

    [Fact]
    public void CoinsStackUpwardsFromTheMoneyPoint()
    {
        using var run = new GameRun();
        // Platform 4 is the first whose blocks carry the full five coins.
        var item = run.Manager.FactorsSetting!.FactorPlatforms[4].FactorItems[0];
        var ys = item.MoneyCollects.Select(static m => m.Transform.LocalPosition.Y).ToArray();
        Assert.Equal(5, ys.Length);
        for (var i = 1; i < ys.Length; i++) Assert.Equal(ys[i - 1] + 0.2f, ys[i], 4);
    }

    [Fact]
    public void ABlockCountsDownAndFallsReleasingItsCoinsIntoAColumn()
    {
        using var run = new GameRun();
        var area = run.Manager.FactorsSetting!;
        var block = area.FactorPlatforms[2].FactorItems[1];
        // Two hits are set by hand, so the bullet counts below do not depend on the tuning.
        block.CountDamage = 2;
        var label = block.GetComponentInChildren<TextLabel>()!;

        Shoot(run, block, 1);
        Assert.Equal("1", label.Text);
        Assert.False(block.IsDestroyed);

        // Two bullets in the frame it falls: the label shows 0, never -1, and the coins drop once.
        var coins = block.MoneyCollects.ToList();
        // One hit is left and two bullets arrive. The coins were listed beforehand because the
        // block is gone after this frame.
        Shoot(run, block, 2);
        Assert.Equal("0", label.Text);
        Assert.True(block.IsDestroyed);
        // The coins now hang under the area instead of the block; as its children they would have
        // been destroyed with it.
        Assert.All(coins, c => Assert.Same(area.Transform, c.Transform.Parent));
        // Thirty frames let the coins drop and settle. Platform 2 gives three per block, so they
        // end at heights 0, 0.25 and 0.5.
        run.Frames(30);
        for (var k = 0; k < coins.Count; k++) Assert.Equal(0.25f * k, coins[k].Transform.Position.Y, 3);
    }

    /// <summary>Puts <paramref name="count"/> bullets on the block and runs the frame in which they hit it.</summary>
    private static void Shoot(GameRun run, FactorItem block, int count)
    {
        var template = run.Manager.SmileData.GetEmojiConfigurations(TypeSmile.Neutral).ShootConfiguration.BulletPrefab!;
        var bullets = new List<Bullet>();
        for (var i = 0; i < count; i++)
            bullets.Add(run.Scene.Instantiate(template, block.Transform.Position + new Vector3(0.1f * i, 0f, -0.2f), Quaternion.Identity, run.Manager.ContainerBullets));
        // The bullets start 0.2 in front of the block, close enough to hit within this one frame.
        // That all are destroyed shows that each one arrived, including one that meets a block
        // already at zero.
        run.Frames(1);
        Assert.All(bullets, b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void TheFinishWalkEndsInAWinWithThePayOutHalfASecondLater()
    {
        using var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        var follower = run.Runner.SplineFollower;
        run.JumpTo(follower.Track!.Length - 4f);
        var moneyBefore = GameData.Instance.Money;
        var shown = new List<MoneyCredit>();
        // Subscribed before the walk, so a credit announced too early would be caught as well.
        run.World.Data.MoneyCredited += shown.Add;

        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        Assert.True(run.Character.IsFinish);
        Assert.False(follower.Follow);
        // Walking the finish area's heading, it entered the first platform and stopped at its first block.
        Assert.Equal(1, run.Character.ActiveFactorNum);
        Assert.False(run.Runner.IsWalking);
        // The pay-out is stored with the win; its coin flies half a second later.
        var paid = GameData.Instance.Money - moneyBefore;
        // The pay-out is 50 to 99 for each step of the multiplier, which is 1 here.
        Assert.InRange(paid, 50, 99);
        Assert.Empty(shown);
        var stoppedAt = run.Runner.Transform.Position;

        // Half a second is 30 frames at 60 a second: after 29 nothing may have been announced, and
        // two more cross the mark.
        run.Frames(29);
        Assert.Empty(shown);
        run.Frames(2);
        Assert.Equal([new MoneyCredit(paid, MoneyReason.FinishPayout, stoppedAt, 1.5f)], shown);
        // The announcement adds no money of its own; the balance already held the pay-out when the
        // run was won.
        Assert.Equal(moneyBefore + paid, GameData.Instance.Money);
        Assert.Equal(stoppedAt, run.Runner.Transform.Position);
    }

    [Fact]
    public void ABlockTouchedBeforeAnyPlatformPaysNothing()
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        // A deactivated platform does not hand its multiplier to the runner, so ActiveFactorNum
        // stays 0 up to the first block.
        foreach (var p in run.Manager.FactorsSetting!.FactorPlatforms) p.IsDeactivate = true;
        var follower = run.Runner.SplineFollower;
        run.JumpTo(follower.Track!.Length - 4f);
        var moneyBefore = GameData.Instance.Money;
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        // Forty frames go past the half second after which a pay-out is announced.
        run.Frames(40);
        Assert.Equal(0, run.Character.ActiveFactorNum);
        Assert.Equal(moneyBefore, GameData.Instance.Money);
    }

    [Fact]
    public void ShotDownBlocksLetTheRunnerOnToAHigherMultiplier()
    {
        using var run = new GameRun();
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        var platforms = run.Manager.FactorsSetting!.FactorPlatforms;
        // The blocks in the runner's lane on the first three platforms are already down.
        for (var k = 0; k < 3; k++) platforms[k].FactorItems[1].SceneObject.Destroy();
        var follower = run.Runner.SplineFollower;
        run.JumpTo(follower.Track!.Length - 4f);
        // The walk crosses three cleared platforms first, hence a limit twice that of the walk to
        // the first block.
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 600));
        Assert.Equal(platforms[3].FactorNum, run.Character.ActiveFactorNum);
    }

    [Fact]
    public void ACoinIsPickedUpOnceAndBurstsWhereItWas()
    {
        using var run = new GameRun();
        var coin = run.Manager.FactorsSetting!.FactorPlatforms[0].FactorItems[0].MoneyCollects[0];
        var sparkle = coin.GetComponentInChildren<ParticleSystem>()!;
        var at = coin.Transform.Position;
        // With following off, the track no longer sets the runner's place, and the character can
        // be put one unit below the coin.
        run.Runner.SplineFollower.Follow = false;
        run.Character.Transform.Position = at - new Vector3(0f, 1f, 0f);
        run.Frames(1);
        Assert.True(coin.IsActive);
        Assert.True(coin.IsDestroyed);
        // The sparkle was a child of the coin, so it must have been detached before the coin was
        // destroyed. It plays on 0.1 above the coin's old place and removes itself within the 80
        // frames that follow.
        Assert.False(sparkle.IsDestroyed);
        Assert.True(sparkle.IsPlaying || sparkle.ParticleCount > 0);
        Assert.True(Vector3.Distance(at + new Vector3(0f, 0.1f, 0f), sparkle.Transform.Position) < 0.01f);
        run.Frames(80);
        Assert.True(sparkle.IsDestroyed);
    }
}
