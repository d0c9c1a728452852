/*
 * Checks the bullet size and start smile upgrades through a GameWorld: what their panels show,
 * what a purchase costs, where buying stops and what a bought level changes. Most tests are
 * theories whose first argument picks the upgrade, and the small static helpers turn that word
 * into a preferences key, a panel or a level. WorldAt stores a level on disk first and then builds
 * the world on the same folder, so the level arrives as it would after a restart. Purchases are
 * made by tapping the panel or by calling the data's TryBuy methods, and the results are read from
 * the data, the panel text and the save file.
 */
using MoodRunner.Core;
using MoodRunner.Player;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The bullet size and start smile upgrades: prices, ceilings (MAX and a refused buy), stored levels clamped, and their effects.</summary>
public sealed class ShopUpgradesTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each row gets its own folder and a level
    /// stored by one cannot reach another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-upgrades-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Any word other than "size" selects the start smile, here and in Panel and Level, so a
    /// misspelt row would test the wrong upgrade without an error.
    /// </summary>
    private static string Key(string upgrade) => upgrade == "size" ? GameData.BulletSizeLevelKey : GameData.StartSmileLevelKey;

    private static UIUpgradePanel Panel(GameWorld w, string upgrade) => upgrade == "size" ? w.Ui.UpgradeScreen.bulletSizePanel : w.Ui.UpgradeScreen.startSmilePanel;

    private static int Level(GameWorld w, string upgrade) => upgrade == "size" ? w.Data.BulletSizeLevel : w.Data.StartSmileLevel;

    private GameWorld WorldAt(string upgrade, int stored)
    {
        // The file must exist before the world is built. Doubled braces are literal ones, and the
        // whole file is replaced, so this key is the only one in it.
        File.WriteAllText(Path.Combine(_data, "preferences.json"), $"{{\"{Key(upgrade)}\":{stored}}}");
        return new GameWorld(dataPath: _data);
    }

    /// <summary>
    /// The panel describes the level on sale, not the one owned: stored size level 4 reads "level
    /// 5", with the effect going from 4 x 5% = 20% to 25%. The smile prices fit 300 x (level + 1)
    /// squared: 300, 1200, 2700.
    /// </summary>
    [Theory]
    [InlineData("size", 0, "level 1", "now +0% -> next +5%", 60)]
    [InlineData("size", 4, "level 5", "now +20% -> next +25%", 188)]
    [InlineData("size", 9, "level 10", "now +45% -> next +50%", 708)]
    [InlineData("smile", 0, "level 1", "now +0 -> next +1", 300)]
    [InlineData("smile", 1, "level 2", "now +1 -> next +2", 1200)]
    [InlineData("smile", 2, "level 3", "now +2 -> next +3", 2700)]
    public void ThePanelShowsTheNextLevelItsEffectAndPrice(string upgrade, int level, string description, string effect, int price)
    {
        using var w = WorldAt(upgrade, level);
        w.Ui.UpgradeScreen.Open();
        var panel = Panel(w, upgrade);
        Assert.Equal(description, panel.descriptionText.Text);
        Assert.Equal(effect, panel.effectText!.Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.currencyText.Text);
    }

    [Theory]
    [InlineData("size", GameData.BulletSizeCeiling, 708, "bullets at their biggest")]
    [InlineData("smile", GameData.StartSmileCeiling, 2700, "the best start smile")]
    public void TheLastLevelSells_ThenThePanelShowsMaxAndABuyOnlyShakes(string upgrade, int ceiling, int lastPrice, string maxEffect)
    {
        // One below the ceiling, so a single tap buys the last level. The 5000 leaves 4292 after
        // the size purchase and 2300 after the smile.
        using var w = WorldAt(upgrade, ceiling - 1);
        w.Data.SetForCheat(5000);
        var panel = Panel(w, upgrade);
        w.Ui.UpgradeScreen.Open();
        w.Tap(panel.fillbutton);
        Assert.Equal(ceiling, Level(w, upgrade));
        Assert.Equal(5000 - lastPrice, w.Data.Money);
        Assert.Equal("MAX", panel.currencyText.Text);
        Assert.Equal(maxEffect, panel.effectText!.Text);
        // Lets the feedback of the purchase settle, so the tilt measured below can only come from
        // the second tap.
        w.Frames(30);

        w.Haptics.Played.Clear();
        w.Tap(panel.fillbutton);
        w.Frames(2);
        Assert.NotEqual(0f, panel.Transform.LocalEulerAngles.Z);
        Assert.Equal(ceiling, Level(w, upgrade));
        Assert.Equal(5000 - lastPrice, w.Data.Money);
        Assert.Empty(w.Haptics.Played);
        // At a price of 0 money cannot be the reason for the refusal, which leaves the ceiling.
        Assert.False(upgrade == "size" ? w.Data.TryBuyBulletSize(0) : w.Data.TryBuyStartSmile(0));
        Assert.Equal(5000 - lastPrice, w.Data.Money);
        // The comma closes the number, so a longer balance that merely starts with the same digits
        // does not match.
        Assert.Contains($"\"money\":{5000 - lastPrice},", File.ReadAllText(w.SavePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("size", 99, GameData.BulletSizeCeiling)]
    [InlineData("size", -4, 0)]
    [InlineData("smile", 12, GameData.StartSmileCeiling)]
    [InlineData("smile", -1, 0)]
    public void AStoredLevelOutsideTheRangeIsClamped(string upgrade, int stored, int level)
    {
        using var w = WorldAt(upgrade, stored);
        Assert.Equal(level, Level(w, upgrade));
        w.Ui.UpgradeScreen.Open();
        // Level 0 names the next level, 1, while the ceiling has no next level and names itself.
        Assert.Equal(level == 0 ? "level 1" : $"level {level}", Panel(w, upgrade).descriptionText.Text);
        if (level > 0) Assert.Equal("MAX", Panel(w, upgrade).currencyText.Text);
        if (upgrade == "size") Assert.Equal(level == 0 ? 1f : GameData.MaxBulletScale, w.Data.BulletScale);
    }

    [Fact]
    public void BoughtBulletSizeGrowsTheShotsAndTheirHitSpheres()
    {
        using var run = new GameRun();
        var data = run.World.Data;
        data.SetForCheat(10_000);
        // The price is read again on each pass because it rises with the level just bought.
        for (var i = 0; i < GameData.BulletSizeCeiling; i++) Assert.True(data.TryBuyBulletSize(ShopPrice(data.BulletSizeLevel)));
        Assert.Equal(GameData.MaxBulletScale, data.BulletScale);
        run.Core.StartLevel();
        run.Runner.UpdateSpeed(0f);
        // The list can also hold inactive bullets, so an active one is awaited and then picked.
        Assert.True(run.RunUntil(() => run.Bullets().Exists(static b => b.SceneObject.ActiveSelf), 60));
        var shot = run.Bullets().Find(static b => b.SceneObject.ActiveSelf)!;
        Assert.Equal(GameData.MaxBulletScale, shot.Transform.LocalScale.X, 4);
        // The lossy scale includes the parents, so a scaled parent that cancelled the growth would
        // fail here.
        Assert.Equal(GameData.MaxBulletScale, shot.Transform.LossyScale.Z, 4);
    }

    private static int ShopPrice(int level) => UIUpgradeScreen.BulletSizePriceAt(level);

    [Fact]
    public void TheStartSmileRaisesTheRunnersFirstSmile_AtOnceOnTheStartScreenAndAfterARestart()
    {
        // Declared outside the block because the second world's smile is compared with the same
        // starting value.
        TypeSmile spawn;
        using (var w = new GameWorld(dataPath: _data))
        {
            var character = w.Context.Manager.PlayerController!.Character;
            spawn = w.Context.Manager.PlayerControllerData.TypeSmileSpawn;
            Assert.Equal(spawn, character.CurrentSmileEmoji!.CurrentTypeSmile);
            // Exactly the price of the first level.
            w.Data.SetForCheat(300);
            w.Ui.UpgradeScreen.Open();
            w.Tap(w.Ui.UpgradeScreen.startSmilePanel.fillbutton);
            Assert.Equal(1, w.Data.StartSmileLevel);
            Assert.Equal(spawn + 1, character.CurrentSmileEmoji!.CurrentTypeSmile);
        }
        // The first world is disposed by now, so it cannot write over this file. The stored level
        // jumps straight to the ceiling.
        File.WriteAllText(Path.Combine(_data, "preferences.json"), $"{{\"{GameData.StartSmileLevelKey}\":{GameData.StartSmileCeiling}}}");
        using var again = new GameWorld(dataPath: _data);
        Assert.Equal(spawn + GameData.StartSmileCeiling, again.Context.Manager.PlayerController!.Character.CurrentSmileEmoji!.CurrentTypeSmile);
    }
}
