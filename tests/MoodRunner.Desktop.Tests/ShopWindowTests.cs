namespace MoodRunner.Desktop.Tests;

/// <summary>
/// The shop's looks in the real window: a worn skin on the start screen's runner (the preferences
/// pre-set, as a player who bought it left them) and the LOOKS tab reached by clicks. With
/// MOODRUNNER_SAVE_SHOTS naming a folder, the screenshots are copied there.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ShopWindowTests(DisplayFixture display) : IDisposable
{
    private const int W = 540;
    private const int H = 960;
    private const float S = H / 1920f;
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-shop-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Prefer(string look, string bullet = "mood") =>
        File.WriteAllText(Path.Combine(_dir, "preferences.json"),
            $"{{\"look_runner\":\"{look}\",\"look_owned_{look}\":1,\"look_bullet\":\"{bullet}\",\"look_owned_{bullet}\":1}}");

    [WindowTheory]
    [InlineData("gold")]
    [InlineData("chrome")]
    [InlineData("neon")]
    public void AWornSkinShowsOnTheStartScreensRunner(string look)
    {
        Assert.True(display.Display != null, display.Unavailable);
        Prefer(look);
        var shot = Path.Combine(_dir, $"runner-{look}.png");
        DesktopProcess.RunWithPointer(display.Display, ["--data-dir", _dir, "--size", $"{W}x{H}", "--frames", "30", "--screenshot", shot], (W, H));
        Keep(shot);
        // The upper half of the head, above the eyes.
        var (r, g, b) = new Pixels(shot).Average(0.44, 0.5, 0.56, 0.53);
        switch (look)
        {
            case "gold":
                Assert.True(r > 150 && g > 110 && b < g - 50, $"the head is not gold: {(r, g, b)}");
                break;
            case "chrome":
                Assert.True(r > 170 && Math.Abs(r - b) < 30 && Math.Abs(r - g) < 30, $"the head is not chrome: {(r, g, b)}");
                break;
            default:
                Assert.True(b > 170 && g > 140 && r < g - 50, $"the head is not neon: {(r, g, b)}");
                break;
        }
    }

    [WindowFact]
    public void TheUpgradesButtonThenTheLooksTabShowTheLooks()
    {
        Assert.True(display.Display != null, display.Unavailable);
        Prefer("gold", "fire");
        var shot = Path.Combine(_dir, "looks-tab.png");
        // UPGRADES on the start screen, then the LOOKS tab at the card's top right.
        var upgrades = (X: W / 2f, Y: H * (1f - 0.12f));
        var looksTab = (X: W / 2f + 205f * S, Y: (1920f * (1f - 0.46f) - 750f + 100f) * S);
        DesktopProcess.RunWithPointer(display.Display, ["--data-dir", _dir, "--size", $"{W}x{H}", "--frames", "150", "--screenshot", shot], (W, H),
            (0.8, (x, o) => x.Click(o.X + (int)upgrades.X, o.Y + (int)upgrades.Y)),
            (1.4, (x, o) => x.Click(o.X + (int)looksTab.X, o.Y + (int)looksTab.Y)));
        Keep(shot);
        var px = new Pixels(shot);
        // A strip above the tabs' white words.
        var looks = px.Average((looksTab.X - 60) / W, (looksTab.Y - 22) / H, (looksTab.X + 60) / W, (looksTab.Y - 17) / H);
        var upgradesTab = px.Average((W - looksTab.X - 60) / W, (looksTab.Y - 22) / H, (W - looksTab.X + 60) / W, (looksTab.Y - 17) / H);
        Assert.True(looks.R > 200 && looks.B < 120, $"the LOOKS tab is not lit: {looks}");
        Assert.True(upgradesTab.B > 130, $"the UPGRADES tab is not dimmed: {upgradesTab}");
    }

    [WindowFact]
    public void TheUpgradesTabShowsThreePanelsWithTheirPrices_GreenWhereTheMoneyPays()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "upgrades-tab.png");
        // 45 pays the fire power (30), not the bullet size (60) nor the start smile (300).
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        File.WriteAllText(Path.Combine(_dir, "data", "USER_DATA.json"), "{\"money\":45}");
        var upgrades = (X: W / 2f, Y: H * (1f - 0.12f));
        DesktopProcess.RunWithPointer(display.Display, ["--data-dir", _dir, "--size", $"{W}x{H}", "--frames", "100", "--screenshot", shot], (W, H),
            (0.8, (x, o) => x.Click(o.X + (int)upgrades.X, o.Y + (int)upgrades.Y)));
        Keep(shot);
        var px = new Pixels(shot);
        var cardTop = 1920f * (1f - 0.46f) - 750f;
        foreach (var (y, pays) in new[] { (390f, true), (820f, false), (1250f, false) })
        {
            // Each panel's buy button, low on the panel: its right end, past the coin and the price;
            // green where the money pays, grey where it does not.
            var buyY = (cardTop + y + 200f - 72f) * S;
            var buyX = W / 2f + 70f * S;
            var buy = px.Average((buyX + 55f) / W, (buyY - 3f) / H, (buyX + 75f) / W, (buyY + 3f) / H);
            if (pays) Assert.True(buy.G > buy.R + 60 && buy.G > buy.B + 40, $"no green buy button on the panel at {y}: {buy}");
            else Assert.True(Math.Abs(buy.G - buy.R) < 20 && buy.R is > 120 and < 200, $"no grey buy button on the panel at {y}: {buy}");
        }
    }

    private static void Keep(string shot)
    {
        var folder = Environment.GetEnvironmentVariable("MOODRUNNER_SAVE_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, Path.GetFileName(shot)), overwrite: true);
    }
}
