/*
 * Checks buying and wearing looks, from the tap on a tile to the material on the runner or on its
 * shots. Looks are stored in preferences.json and the money in the save record, so the tests
 * compare both files and start a second world on the same folder to see what was kept. OpenLooks,
 * Tile and Face serve the runner's looks through the shop screen; the bullet test buys through the
 * game data and reads the shots of a live run.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Physics;
using MoodRunner.Tests.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The LOOKS tab: a look is paid for once, worn on a tap, kept across restarts and shown at once.</summary>
public sealed class ShopLooksTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-looks-").FullName;

    /// <summary>
    /// Runs after the test method has disposed its world, so the folder is no longer in use by it.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Single makes a missing or doubled look id fail here.
    /// </summary>
    private static UILookTile Tile(GameWorld w, string id) => w.Ui.UpgradeScreen.lookTiles.Single(t => t.look.Id == id);

    private static UIUpgradeScreen OpenLooks(GameWorld w)
    {
        var screen = w.Ui.UpgradeScreen;
        screen.Open();
        w.Tap(screen.looksTabButton);
        Assert.Equal(UIUpgradeScreen.LooksTab, screen.Tab);
        return screen;
    }

    /// <summary>
    /// The material's name tells which look is worn, since a bought look puts its own id in it. It
    /// needs a character with a current emoji, so a missing one throws.
    /// </summary>
    private static string Face(GameWorld w) =>
        w.Context.Manager.PlayerController!.Character.CurrentSmileEmoji!.SkinnedMeshRenderer!.SharedMaterial!.Name;

    [Fact]
    public void ALookIsPaidForOnce_KeptAndWornAcrossARestart_AndShownOnTheStartScreensRunnerAtOnce()
    {
        var sunset = ShopLooks.Runner[ShopLooks.IndexOf(LookFamily.Runner, "sunset")];
        string recordBefore;
        using (var w = new GameWorld(dataPath: _data))
        {
            w.Data.SetForCheat(1000);
            // Taken after the money is set, so that the later comparison finds "money":1000 in it
            // and has only the purchase to account for.
            recordBefore = File.ReadAllText(w.SavePath);
            var own = Face(w);
            var screen = OpenLooks(w);
            var tile = Tile(w, "sunset");
            Assert.Equal("600", tile.statusText.Text);

            w.Tap(tile.button);
            Assert.Equal(1000 - sunset.Price, w.Data.Money);
            Assert.Equal("ON", tile.statusText.Text);
            Assert.Equal("OWNED", Tile(w, "classic").statusText.Text);
            // The waiting runner wears it at once: its face is the look's, not the kind's own.
            Assert.NotEqual(own, Face(w));
            Assert.Contains("sunset", Face(w), StringComparison.Ordinal);
            Assert.Equal("400", w.Ui.MoneyBar._amountText.Text);

            // Back to the free look and again: worn without charging twice.
            w.Tap(Tile(w, "classic").button);
            Assert.Equal(own, Face(w));
            Assert.Equal("OWNED", tile.statusText.Text);
            w.Tap(tile.button);
            Assert.Equal(400, w.Data.Money);
            Assert.Equal("ON", tile.statusText.Text);

            // The record changed in its money only: the looks live in the preferences.
            Assert.Equal(recordBefore.Replace("\"money\":1000,", "\"money\":400,", StringComparison.Ordinal), File.ReadAllText(w.SavePath));
            screen.Close();
        }

        // The first world is disposed by now, so what this one shows can only have come from the
        // files.
        using var again = new GameWorld(dataPath: _data);
        Assert.Equal(sunset.Index, again.Data.RunnerLook);
        Assert.True(again.Data.OwnsLook(sunset));
        Assert.Contains("sunset", Face(again), StringComparison.Ordinal);
        OpenLooks(again);
        Assert.Equal("ON", Tile(again, "sunset").statusText.Text);
        Assert.Equal(400, again.Data.Money);
    }

    /// <summary>
    /// 599 is one short of the price of 600. The refusal must leave no trace: money, worn look,
    /// save record and preferences are all compared.
    /// </summary>
    [Fact]
    public void ALookTheMoneyDoesNotHoldOnlyShakesItsTile()
    {
        using var w = new GameWorld(dataPath: _data);
        w.Data.SetForCheat(599);
        var record = File.ReadAllText(w.SavePath);
        OpenLooks(w);
        var tile = Tile(w, "sunset");
        // Opening the tab took taps of its own; clearing the list leaves only what the refused tap
        // plays.
        w.Haptics.Played.Clear();
        w.Tap(tile.button);
        w.Frames(2);
        // Two frames in, the shake has turned the tile away from its resting angle of 0.
        Assert.NotEqual(0f, tile.Transform.LocalEulerAngles.Z);
        Assert.Equal(599, w.Data.Money);
        Assert.Equal(0, w.Data.RunnerLook);
        Assert.Equal("600", tile.statusText.Text);
        Assert.Empty(w.Haptics.Played);
        Assert.Equal(record, File.ReadAllText(w.SavePath));
        var prefs = Path.Combine(_data, "preferences.json");
        // A refused purchase may leave the preferences file unwritten, so a missing file passes
        // too.
        Assert.True(!File.Exists(prefs) || !File.ReadAllText(prefs).Contains("look_", StringComparison.Ordinal));
    }

    [Theory]
    // A worn look never bought (a hand-edited file) or one that does not exist wears the free look.
    [InlineData("{\"look_runner\":\"gold\"}", 0)]
    [InlineData("{\"look_runner\":\"velvet\",\"look_owned_velvet\":1}", 0)]
    [InlineData("{\"look_runner\":\"gold\",\"look_owned_gold\":1}", 6)]
    [InlineData("{\"look_runner\":7}", 0)]
    public void AStoredLookIsWornOnlyWhenOwned(string prefs, int worn)
    {
        // Ownership and existence are both needed: gold without its owned entry gives 0, velvet is
        // marked owned but is no known look, and a number in place of the id also falls back to 0.
        // Only gold with its entry gives index 6.
        File.WriteAllText(Path.Combine(_data, "preferences.json"), prefs);
        using var w = new GameWorld(dataPath: _data);
        Assert.Equal(worn, w.Data.RunnerLook);
    }

    /// <summary>
    /// Mixes keyboard and gamepad presses on purpose of one ring: the tiles stand four to a row, so
    /// Down from tile 1 reaches tile 5, which costs 2000.
    /// </summary>
    [Fact]
    public void KeysSwitchTabsAndBuyTheTileTheRingMarks()
    {
        using var w = new GameWorld(dataPath: _data);
        w.Data.SetForCheat(5000);
        var screen = w.Ui.UpgradeScreen;
        w.Tap(w.Ui.StartScreen.SceneObject.Transform.Find("Upgrades Button")!.SceneObject.GetComponent<MoodRunner.Engine.UI.Button>()!);
        Assert.Equal(UIUpgradeScreen.UpgradesTab, screen.Tab);
        w.Press(Key.E);
        Assert.Equal(UIUpgradeScreen.LooksTab, screen.Tab);
        Assert.False(screen.upgradesPage.ActiveSelf);
        Assert.True(screen.looksPage.ActiveSelf);
        // The first arrow rings the first tile; right moves to the second (sunset), down a row to chrome.
        w.Press(Key.GamepadRight);
        Assert.True(screen.lookTiles[0].focus.Enabled);
        w.Press(Key.GamepadRight);
        w.Press(Key.Down);
        Assert.True(screen.lookTiles[5].focus.Enabled);
        w.Press(Key.Enter);
        Assert.Equal(5000 - 2000, w.Data.Money);
        Assert.Equal(5, w.Data.RunnerLook);
        Assert.True(screen.SceneObject.ActiveSelf, "a confirm in the shop is the shop's");
        // Left past the first tile rings the LOOKS tab, then the UPGRADES tab, which takes over.
        for (var i = 0; i < 6; i++) w.Press(Key.Left);
        Assert.True(screen.tabFocus[1].Enabled);
        Assert.Equal(UIUpgradeScreen.LooksTab, screen.Tab);
        w.Press(Key.Left);
        Assert.Equal(UIUpgradeScreen.UpgradesTab, screen.Tab);
        Assert.True(screen.tabFocus[0].Enabled);
        w.Press(Key.Escape);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Covers the look on bullets as they are fired: bought for 600 it gives them its material and
    /// trail, and changing back is free, so 400 is left at the end.
    /// </summary>
    [Fact]
    public void AWornBulletLookColoursTheNextShotsAndGivesThemATrail()
    {
        using var run = new GameRun();
        var data = run.World.Data;
        data.SetForCheat(1000);
        Assert.Equal(LookPurchase.Bought, data.TryBuyOrWearLook(ShopLooks.Bullet[1]));
        run.Core.StartLevel();
        // Holds the runner in place while it shoots, so it doesn't travel down the level during
        // the wait.
        run.Runner.UpdateSpeed(0f);
        Assert.True(run.RunUntil(() => run.Bullets().Exists(static b => b.SceneObject.ActiveSelf), 60));
        var shot = run.Bullets().Find(static b => b.SceneObject.ActiveSelf)!;
        Assert.Equal("Bullet fire", shot.SkinnedMeshRenderer!.SharedMaterial!.Name);
        Assert.True(shot.Trail!.Enabled);

        // The free look again: the next shots take the emoji's tint, without a trail.
        Assert.Equal(LookPurchase.Selected, data.TryBuyOrWearLook(ShopLooks.Bullet[0]));
        // Shooting stops for 120 frames so that the fire shots are gone before the next check;
        // otherwise Find could pick one of them and report the old look.
        run.Character.DeactiveShooting();
        run.Frames(120);
        run.Character.CurrentSmileEmoji!.ActiveShooting();
        Assert.True(run.RunUntil(() => run.Bullets().Exists(static b => b.SceneObject.ActiveSelf), 60));
        shot = run.Bullets().Find(static b => b.SceneObject.ActiveSelf)!;
        Assert.NotEqual("Bullet fire", shot.SkinnedMeshRenderer!.SharedMaterial!.Name);
        Assert.False(shot.Trail!.Enabled);
        Assert.Equal(1000 - 600, data.Money);
    }
}
