/*
 * Checks that a buy button's colour, its missing-money text and CanBuy agree with one another for
 * a given amount of money. The theory stores an upgrade level, sets the money and only then opens
 * the shop, so the panel is read as first shown. The last test buys through a tap and sees the
 * same panel change while it is open.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Rendering;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The shop's buy buttons: green while the money holds the price, grey with what is missing while it does not.</summary>
public sealed class ShopAffordTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-afford-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// A name other than fire or size falls through to the smile panel, so a misspelt case would
    /// test that one.
    /// </summary>
    private static UIUpgradePanel Panel(GameWorld w, string upgrade) => upgrade switch
    {
        "fire" => w.Ui.UpgradeScreen.testUpgradePanel,
        "size" => w.Ui.UpgradeScreen.bulletSizePanel,
        _ => w.Ui.UpgradeScreen.startSmilePanel,
    };

    /// <summary>
    /// The missing amount is the price less the money: 60 - 25 = 35, and with negative money 30 -
    /// (-40) = 70. Holding exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData("fire", 0, 0, false, "need 30 more", "30")]
    [InlineData("fire", 0, 29, false, "need 1 more", "30")]
    [InlineData("fire", 0, 30, true, "", "30")]
    [InlineData("size", 0, 25, false, "need 35 more", "60")]
    [InlineData("size", 0, 60, true, "", "60")]
    [InlineData("smile", 0, 299, false, "need 1 more", "300")]
    [InlineData("smile", 1, 5000, true, "", "1200")]
    [InlineData("size", 10, 100000, false, "", "MAX")] // nothing more on sale: grey, nothing missing
    [InlineData("fire", 0, -40, false, "need 70 more", "30")] // a cheat's negative money
    public void TheBuyButtonShowsWhetherTheMoneyHoldsThePrice(string upgrade, int stored, int money, bool green, string need, string price)
    {
        // The level goes into the preferences before the world is built and reads them. The fire
        // rows all use level 0 and write no file, so another stored value there would have no
        // effect.
        if (upgrade != "fire")
        {
            var key = upgrade == "size" ? GameData.BulletSizeLevelKey : GameData.StartSmileLevelKey;
            File.WriteAllText(Path.Combine(_data, "preferences.json"), $"{{\"{key}\":{stored}}}");
        }
        using var w = new GameWorld(dataPath: _data);
        w.Data.SetForCheat(money);
        w.Ui.UpgradeScreen.Open();
        var panel = Panel(w, upgrade);
        Assert.Equal(price, panel.currencyText.Text);
        Assert.Equal(green, panel.CanBuy);
        Assert.Equal(need, panel.needText!.Text);
        var colour = panel.fillbutton.TargetGraphic!.Color;
        Assert.Equal(green ? panel.readyColor : UIUpgradePanel.ShortColor, colour);
        // Compares the channels as well as the named colours, so the test fails if the ready
        // colour stops being green or the short one stops being grey.
        Assert.True(green ? colour.G > colour.R + 0.3f : MathF.Abs(colour.G - colour.R) < 0.05f, $"{colour}");
    }

    /// <summary>
    /// The first level costs 30 and leaves 10 of the 40; the next costs 35, hence 25 missing. The
    /// panel must work this out again after the purchase, without being reopened.
    /// </summary>
    [Fact]
    public void BuyingTheLastAffordableLevelGreysTheButton()
    {
        using var w = new GameWorld(dataPath: _data);
        w.Data.SetForCheat(40);
        w.Ui.UpgradeScreen.Open();
        var panel = w.Ui.UpgradeScreen.testUpgradePanel;
        Assert.True(panel.CanBuy);
        w.Tap(panel.fillbutton);
        Assert.Equal(10, w.Data.Money);
        Assert.False(panel.CanBuy);
        Assert.Equal("need 25 more", panel.needText!.Text);
        // A tap on the grey button buys nothing.
        w.Tap(panel.fillbutton);
        Assert.Equal(10, w.Data.Money);
        Assert.Equal(1, w.Data.TestParameter);
    }
}
