namespace MoodRunner.Desktop.Tests;

/// <summary>The host's keys and remembered window in the real executable, keys sent through XTest.</summary>
[Collection(DisplayCollection.Name)]
public sealed class HostKeysWindowTests(DisplayFixture display) : IDisposable
{
    private const ulong F12 = 0xFFC9, Escape = 0xFF1B;
    private const int W = 540, H = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A held press, and a tap whose press and release reach the window between two frames.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12WritesAPngIntoTheScreenshotsFolderAndSaysWhere(bool quickTap)
    {
        Assert.True(display.Display != null, display.Unavailable);
        Action<XPointer, (int X, int Y)> press = quickTap ? static (x, _) => x.TapKey(F12) : static (x, _) => x.Key(F12);
        var output = Run(display.Display, ["--frames", "150", "--size", $"{W}x{H}"], (0.5, press));
        var shots = Directory.GetFiles(Path.Combine(_dir, "screenshots"), "*.png");
        var shot = Assert.Single(shots);
        Assert.Contains("[desktop] screenshot: " + shot, output, StringComparison.Ordinal);
        var px = new Pixels(shot);
        Assert.Equal((W, H), (px.Width, px.Height));
        Assert.True(px.DistinctColours() > 200, "the shot is nearly one colour");
    }

    [WindowFact]
    public void EscapeDuringARunShowsThePauseOverlay()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "pause.png");
        // PLAY, then Escape; the shot at the last frame shows the overlay over a held run.
        Run(display.Display, ["--frames", "150", "--size", $"{W}x{H}", "--screenshot", shot],
            (0.4, (x, o) => x.Click(o.X + W / 2, o.Y + (int)(H * 0.78))), (1.2, (x, o) => x.Key(Escape)));
        var px = new Pixels(shot);
        // The cream card in the middle and the green RESUME button on it.
        var card = px.Average(0.17, 0.4, 0.24, 0.6);
        Assert.True(card.R > 200 && card.G > 200 && card.B > 190, $"no pause card: {card}");
        var resume = px.Average(0.28, 0.42, 0.36, 0.48);
        Assert.True(resume.G > resume.R + 60, $"no RESUME button: {resume}");
    }

    [WindowFact]
    public void EscapeOnTheStartScreenThenYesEndsTheGame()
    {
        Assert.True(display.Display != null, display.Unavailable);
        // No frame count: only the answer ends this run, with exit 0 (RunWithPointer checks it).
        var output = Run(display.Display, ["--size", $"{W}x{H}"],
            (0.5, (x, o) => x.Key(Escape)),
            // YES on the question's card, left of the middle.
            (1.2, (x, o) => x.Click(o.X + (int)(W * 0.345), o.Y + (int)(H * 0.546))));
        Assert.Contains("UIStartScreen : Quit?", output, StringComparison.Ordinal);
        Assert.Contains("UIStartScreen : Quit!", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheWindowSizeIsRememberedForTheNextRunWithoutSize()
    {
        Assert.True(display.Display != null, display.Unavailable);
        Run(display.Display, ["--frames", "20", "--size", "600x700"]);
        var shot = Path.Combine(_dir, "again.png");
        Run(display.Display, ["--frames", "20", "--screenshot", shot], sizeForWindow: (600, 700));
        var px = new Pixels(shot);
        Assert.Equal((600, 700), (px.Width, px.Height));
    }

    /// <summary>Runs the game and does each action the given seconds after its first frame, with the pointer over the window.</summary>
    private string Run(string display, string[] args, params (double At, Action<XPointer, (int X, int Y)> Act)[] actions) =>
        Run(display, args, (W, H), actions);

    private string Run(string display, string[] args, (int W, int H) sizeForWindow, params (double At, Action<XPointer, (int X, int Y)> Act)[] actions) =>
        // The pointer rests over the window before the first action.
        DesktopProcess.RunWithPointer(display, args.Concat(["--data-dir", _dir]), sizeForWindow,
            actions.Length == 0 ? actions : [(0, (x, o) => x.MoveTo(o.X + 10, o.Y + 10)), .. actions]);
}
