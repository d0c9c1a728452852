/*
 * Follows the pay-out coin after a win, from the money already stored to the amount shown on the
 * bar. Won brings a seeded run to the Win state, and the tests then step frames while comparing
 * the bar's label, the flying count and the stored money. One test lets the coin land by itself,
 * the other presses NEXT before or during the flight.
 */
using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine.UI;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The win's pay-out coin: its money shows on the bar when it lands, it passes beside the heading, and NEXT lands it.</summary>
public sealed class PayoutFlightTests
{
    /// <summary>
    /// Skips most of the level by jumping to 4 units before the track's end with shooting off, then
    /// lets the run cross the finish by itself, within 300 frames. The caller disposes the run.
    /// </summary>
    private static GameRun Won()
    {
        var run = new GameRun(seed: 11);
        run.Core.StartLevel();
        run.Character.DeactiveShooting();
        run.JumpTo(run.Runner.SplineFollower.Track!.Length - 4f);
        Assert.True(run.RunUntil(() => run.Core.IsGameState(GameState.Win), 300));
        return run;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void ThePayOutShowsOnTheBarOnlyWhenItsCoinLands_AndItsCoinNeverCrossesTheHeading()
    {
        using var run = Won();
        var ui = run.World.Ui;
        var layer = ui.uiParticleSystem!;
        var label = ui.MoneyBar._amountText;
        var heading = ui.WinScreen.GetComponentsInChildren<Label>().Single(static l => l.SceneObject.Name == "Heading");
        var shown = label.Text;
        var inAir = 0;
        var crossed = 0;
        // Waits for the coin to leave, then goes on until nothing flies; the 240 frames keep a
        // coin that never leaves or never lands from hanging the test.
        for (var i = 0; i < 240 && (inAir == 0 || layer.FlyingCount > 0); i++)
        {
            run.Frames(1);
            if (layer.FlyingCount == 0) continue;
            inAir++;
            // The old amount has to stay on the bar for as long as a coin is in the air.
            Assert.Equal(shown, label.Text);
            var box = heading.RectTransform.LaidOutScreenRect;
            foreach (var icon in layer.CurrencyParticles)
            {
                if (!icon.SceneObject.ActiveSelf) continue;
                var c = icon.RectTransform.LaidOutScreenRect.Center;
                if (c.X > box.X && c.X < box.X + box.Width && c.Y > box.Y && c.Y < box.Y + box.Height) crossed++;
            }
        }
        // Without a real flight the two checks inside the loop would pass having looked at
        // nothing.
        Assert.True(inAir > 30, $"the pay-out coin flew {inAir} frames");
        Assert.Equal(0, crossed);
        Assert.Equal(0, layer.FlyingCount);
        Assert.Equal(Text(run.World.Data.Money), label.Text);
    }

    [Theory]
    [InlineData(1)] // before the pay-out's coin leaves (it leaves half a second after the win)
    [InlineData(45)] // while it is in the air
    public void NextLandsThePayOutAtOnce_SoNoCoinFliesOverTheStartScreen(int frames)
    {
        using var run = Won();
        var ui = run.World.Ui;
        var layer = ui.uiParticleSystem!;
        var label = ui.MoneyBar._amountText;
        var money = run.World.Data.Money;
        var shown = label.Text;
        run.Frames(frames);
        Assert.Equal(shown, label.Text);
        // The money is stored at the win, ahead of the label; if the two were equal here, the
        // check after NEXT would prove nothing.
        Assert.NotEqual(Text(money), shown);

        ui.WinScreen.button.OnClick.Invoke();
        Assert.True(run.Core.IsGameState(GameState.Start));
        Assert.Equal(0, layer.FlyingCount);
        Assert.Equal(Text(money), label.Text);
        // Runs on long enough for a coin still waiting at frame 1 to have left, so a launch that
        // NEXT failed to cancel would show up. The stored money must also stay the same, with no
        // second payment on landing.
        run.Frames(120);
        Assert.Equal(0, layer.FlyingCount);
        Assert.Equal(Text(money), label.Text);
        Assert.Equal(money, run.World.Data.Money);
    }
}
