namespace MoodRunner.Desktop.Tests;

/// <summary>
/// The settings and win screens in the real window, reached the way a player reaches them: real
/// pointer clicks sent to the X server (XTest) while the game runs at its own pace.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreensWindowTests(DisplayFixture display) : IDisposable
{
    private const int W = 540;
    private const int H = 960;
    private const float S = H / 1920f; // the canvas scale at this size
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (float X, float Y) Gear => (W - (36f + 60f) * S, (180f + 60f) * S);
    private static (float X, float Y) Switch(float y) => (W / 2f + 235f * S, H / 2f - y * S);

    private const ulong F12 = 0xFFC9;

    [WindowFact]
    public void TheGearOpensTheSettings_AVibrationTapIsSaved_AndTheNextStartShowsIt()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var first = Path.Combine(_dir, "settings.png");
        Run(display.Display, ["--frames", "200", "--screenshot", first], (0.8, Gear), (1.4, Switch(200f)));
        Assert.Contains("\"vibration\":false", File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")), StringComparison.Ordinal);

        var second = Path.Combine(_dir, "settings-again.png");
        Run(display.Display, ["--frames", "150", "--screenshot", second], (0.8, Gear));
        foreach (var shot in new[] { first, second })
        {
            var px = new Pixels(shot);
            // The cream card between its title and the first row, the dark title above it.
            var card = px.Average(0.2, 0.342, 0.8, 0.356);
            Assert.True(card.R > 225 && card.G > 225 && card.B > 210, $"{shot}: no settings card: {card}");
            Assert.True(px.Average(0.35, 0.3, 0.65, 0.33).R < 200, $"{shot}: no title");
            // Vibration off: a grey track on the right half of its switch; sound on: green on the left half.
            var vibration = Region(px, Switch(200f), 10, 35);
            Assert.True(Math.Abs(vibration.G - vibration.R) < 25 && vibration.R is > 150 and < 215, $"{shot}: vibration switch is not off: {vibration}");
            var sound = Region(px, Switch(50f), -35, -10);
            Assert.True(sound.G > sound.R + 80, $"{shot}: sound switch is not on: {sound}");
        }
    }

    [WindowFact]
    public void TheCheatPanelsWinShowsTheWinScreenMidEntranceWithConfetti()
    {
        Assert.True(display.Display != null, display.Unavailable);
        // WIN, then F12 four times over the next two seconds, all on the wall clock, so the shots span the
        // entrance (fade 1 s, pop-in 0.1 to 0.4 s, confetti 0.5 s of bursts) however a loaded machine paces frames.
        (float X, float Y) cheats = ((24f + 100f) * S, H - (24f + 42f) * S), win = (W / 2f + 170f * S, H / 2f + (560f - 100f) * S);
        DesktopProcess.RunWithPointer(display.Display, ["--cheats", "--frames", "480", "--data-dir", _dir, "--size", $"{W}x{H}"], (W, H),
            (0.8, (x, o) => x.Click(o.X + (int)cheats.X, o.Y + (int)cheats.Y)),
            (4.0, (x, o) => x.Click(o.X + (int)win.X, o.Y + (int)win.Y)),
            (4.7, static (x, _) => x.Key(F12)), (5.1, static (x, _) => x.Key(F12)),
            (5.5, static (x, _) => x.Key(F12)), (5.9, static (x, _) => x.Key(F12)));
        var shots = Directory.GetFiles(Path.Combine(_dir, "screenshots"), "*.png").Order(StringComparer.Ordinal).Select(static f => new Pixels(f)).ToList();
        Assert.NotEmpty(shots);
        var px = shots[^1];
        Assert.True(Bright(px, 0.05, 0.41, 0.95, 0.47) > 0.04, $"no heading: {Bright(px, 0.05, 0.41, 0.95, 0.47)}");
        // The cheat's win reached no platform: it earns the first star, the left one, which has arrived by now.
        var star = px.Average(0.27, 0.28, 0.31, 0.31);
        Assert.True(star.R > 140 && star.B < star.G - 40, $"no golden star: {star}");
        var confetti = shots.Max(Confetti);
        Assert.True(confetti > 60, $"no confetti: at most {confetti} bright pieces in {shots.Count} shots");
        Assert.Contains("\"level\":2,", File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")), StringComparison.Ordinal);
    }

    private static (double R, double G, double B) Region(Pixels px, (float X, float Y) centre, int from, int to) =>
        px.Average((centre.X + from) / W, (centre.Y - 6) / H, (centre.X + to) / W, (centre.Y + 6) / H);

    private static double Bright(Pixels px, double x0, double y0, double x1, double y1)
    {
        int bright = 0, n = 0;
        for (var y = (int)(y0 * px.Height); y < (int)(y1 * px.Height); y++)
            for (var x = (int)(x0 * px.Width); x < (int)(x1 * px.Width); x++, n++)
                if (px.At(x, y) is var (r, g, b) && r > 200 && g > 200 && b > 200) bright++;
        return bright / (double)n;
    }

    /// <summary>Pixels of the pink, cyan, green and purple confetti pieces.</summary>
    private static int Confetti(Pixels px)
    {
        var n = 0;
        for (var y = 0; y < px.Height; y += 2)
            for (var x = 0; x < px.Width; x += 2)
            {
                var (r, g, b) = px.At(x, y);
                var pink = r > 170 && b > 90 && g < r - 70;
                var cyan = b > 170 && g > 130 && r < g - 60;
                var purple = b > 170 && r > 120 && g < r - 40;
                if (pink || cyan || purple) n++;
            }
        return n;
    }

    /// <summary>Runs the game, clicking each point (window pixels) the given seconds after its first frame.</summary>
    private void Run(string display, string[] args, params (double At, (float X, float Y) Point)[] clicks) =>
        DesktopProcess.RunWithPointer(display, args.Concat(["--data-dir", _dir, "--size", $"{W}x{H}"]), (W, H),
            [.. clicks.Select(c => (c.At, (Action<XPointer, (int X, int Y)>)((x, o) => x.Click(o.X + (int)c.Point.X, o.Y + (int)c.Point.Y))))]);
}
