/*
 * Checks the fire rate upgrade from its panel to its effect in play: the text and price shown, the
 * purchase, the refusals and the survival of a restart. The tests set the level and money on the
 * world's data, open the upgrade screen and tap the panel's button. They then compare the data,
 * the panel, the recorded haptics and the save file, which should agree after each purchase or
 * refusal. The restart test builds two worlds one after the other on the same folder.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Tests.UI;

/// <summary>
/// TestParameter is the owned level of this upgrade, and testUpgradePanel is the panel that sells
/// the next one.
/// </summary>
public class UpgradeScreenTests
{
    /// <summary>
    /// The prices fit 30 + 5 x level squared, with the owned level: 30 + 5 x 16 = 110 at level 4
    /// and 30 + 5 x 81 = 435 at level 9.
    /// </summary>
    [Theory]
    [InlineData(0, "level 1", 30)]
    [InlineData(1, "level 2", 35)]
    [InlineData(2, "level 3", 50)]
    [InlineData(3, "level 4", 75)]
    [InlineData(4, "level 5", 110)]
    [InlineData(9, "level 10", 435)]
    public void ThePanelShowsTheNextLevelAndItsPrice(int level, string description, int price)
    {
        using var w = new GameWorld();
        // Set before Open, so that the panel is filled from this level.
        w.Data.TestParameter = level;
        w.Ui.UpgradeScreen.Open();
        Assert.Equal(description, w.Ui.UpgradeScreen.testUpgradePanel.descriptionText.Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Ui.UpgradeScreen.testUpgradePanel.currencyText.Text);
        Assert.Equal(price, w.Ui.UpgradeScreen.TestPrice);
    }

    [Fact]
    public void AtTheCeilingThePanelShowsMaxAndABuyOnlyShakesIt()
    {
        using var w = new GameWorld();
        var screen = w.Ui.UpgradeScreen;
        var panel = screen.testUpgradePanel;
        w.Data.TestParameter = GameData.UpgradeCeiling - 1;
        // Enough for two purchases at 435. The 565 left after the first would cover another, so
        // the second tap is refused because of the ceiling and not for lack of money.
        w.Data.SetForCheat(1000);
        screen.Open();

        // The last level is sold at the price the formula gives; then nothing more is on sale.
        w.Tap(panel.fillbutton);
        Assert.Equal(GameData.UpgradeCeiling, w.Data.TestParameter);
        Assert.Equal(1000 - 435, w.Data.Money);
        Assert.Equal("MAX", panel.currencyText.Text);
        Assert.Equal("fire rate at its best", panel.effectText!.Text);
        // The text is the same before and after the last purchase: first it names the level on
        // sale, then the level owned.
        Assert.Equal("level 10", panel.descriptionText.Text);
        w.Frames(30);

        // Drops the haptic of the successful purchase, so the empty list below speaks for the
        // refused tap alone.
        w.Haptics.Played.Clear();
        w.Tap(panel.fillbutton);
        // Two frames in, the shake is under way and the panel is tilted.
        w.Frames(2);
        Assert.NotEqual(0f, panel.Transform.LocalEulerAngles.Z);
        Assert.Equal(GameData.UpgradeCeiling, w.Data.TestParameter);
        Assert.Equal(1000 - 435, w.Data.Money);
        Assert.Empty(w.Haptics.Played);
        // A price of 0 rules out money as the cause, so the data itself enforces the ceiling, not
        // only the screen.
        Assert.False(w.Data.TryBuyUpgrade(0));
        Assert.Equal(1000 - 435, w.Data.Money);
        Assert.Equal("MAX", panel.currencyText.Text);
        Assert.Contains("\"money\":565,", File.ReadAllText(w.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ExactMoneyBuys_OneShortOnlyShakes()
    {
        using var w = new GameWorld();
        var screen = w.Ui.UpgradeScreen;
        var panel = screen.testUpgradePanel;

        // One short of the first price, 30.
        w.Data.SetForCheat(29);
        // Opens the screen through the start screen's own button instead of calling Open, so the
        // route a player takes is covered too.
        w.Tap(w.Ui.StartScreen.SceneObject.Transform.Find("Upgrades Button")!.SceneObject.GetComponent<MoodRunner.Engine.UI.Button>()!);
        Assert.True(screen.SceneObject.ActiveSelf);
        w.Haptics.Played.Clear();
        w.Tap(panel.fillbutton);
        Assert.Equal(29, w.Data.Money);
        Assert.Equal(0, w.Data.TestParameter);
        Assert.Empty(w.Haptics.Played);
        Assert.True(w.Core.IsGameState(MoodRunner.Core.GameState.Start)); // the tap did not reach the start screen

        w.Data.SetForCheat(30);
        w.Tap(panel.fillbutton);
        Assert.Equal(0, w.Data.Money);
        Assert.Equal(1, w.Data.TestParameter);
        // Exactly one haptic: the list was cleared before the refused tap, which added none.
        Assert.Equal([HapticPattern.LightImpact], w.Haptics.Played);
        Assert.Equal("0", w.Ui.MoneyBar._amountText.Text);
        Assert.Equal("level 2", panel.descriptionText.Text);
        Assert.Equal("35", panel.currencyText.Text);
        Assert.Contains("\"money\":0,", File.ReadAllText(w.SavePath), StringComparison.Ordinal);

        // The feedback settles back on the panel's rest pose.
        w.Frames(30);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ABoughtLevelSurvivesARestartAndMakesTheEmojisFireFaster()
    {
        // Both worlds share this folder, which is how the bought level gets from the first to the
        // second.
        var data = Directory.CreateTempSubdirectory("moodrunner-upgrade-").FullName;
        try
        {
            float before;
            using (var w = new GameWorld(dataPath: data))
            {
                before = w.Context.Manager.PlayerController!.Character.CurrentSmileEmoji!.RateFireBullets;
                // The two taps cost 30 and 35, which leaves 35.
                w.Data.SetForCheat(100);
                w.Ui.UpgradeScreen.Open();
                w.Tap(w.Ui.UpgradeScreen.testUpgradePanel.fillbutton);
                w.Tap(w.Ui.UpgradeScreen.testUpgradePanel.fillbutton);
                Assert.Equal(2, w.Data.TestParameter);
                Assert.Equal(35, w.Data.Money);
            }
            // The first world is disposed before this one opens the folder.
            using var again = new GameWorld(dataPath: data);
            Assert.Equal(2, again.Data.TestParameter);
            again.Ui.UpgradeScreen.Open();
            Assert.Equal("level 3", again.Ui.UpgradeScreen.testUpgradePanel.descriptionText.Text);
            Assert.Equal("now +20% -> next +30%", again.Ui.UpgradeScreen.testUpgradePanel.effectText!.Text);
            var rate = again.Context.Manager.PlayerController!.Character.CurrentSmileEmoji!.RateFireBullets;
            // RateFireBullets gets smaller as firing gets faster, like a time between shots: two
            // levels give +20%, so the old value is divided by 1.2.
            Assert.Equal(before / 1.2f, rate, 5);
            // The saved record keeps its members: the level lives in the preferences store.
            Assert.DoesNotContain("upgrade", File.ReadAllText(again.SavePath), StringComparison.Ordinal);
        }
        finally
        {
            // The second world is disposed on leaving the try block, before the folder is deleted
            // here.
            Directory.Delete(data, recursive: true);
        }
    }
}
