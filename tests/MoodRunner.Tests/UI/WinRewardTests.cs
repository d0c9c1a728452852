/*
 * Plays a seeded level to its win and checks that the win screen's amount and multiplier agree
 * with the money credited and the best multiplier saved in the preferences.
 */
using MoodRunner.Core;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public sealed class WinRewardTests
{
    [Fact]
    public void TheWinScreenCountsUpToTheCreditedPayOutAndRemembersTheBestMultiplier()
    {
        using var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        // Taken before the finish is reached, since the pay-out is measured as a difference in
        // money, not read from the screen.
        var before = run.World.Data.Money;
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        var reward = run.World.Ui.WinScreen.GetComponent<UIWinReward>()!;
        Assert.Equal("x1", reward.multiplierText.Text);
        Assert.Equal("+0", reward.amountText.Text);

        run.Frames(31 + 50); // the pay-out half a second after the win, then the count
        var paid = run.World.Data.Money - before;
        Assert.InRange(paid, 50, 99);
        Assert.Equal("+" + paid, reward.amountText.Text);
        Assert.Equal("best x1", reward.bestText.Text);
        Assert.Equal(1, run.World.Context.Files.Preferences.GetInt(UIWinReward.BestKey(1), 0));
    }
}
