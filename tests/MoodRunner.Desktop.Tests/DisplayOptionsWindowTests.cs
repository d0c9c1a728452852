namespace MoodRunner.Desktop.Tests;

/// <summary>
/// The display card's options as the window applies them: the stored ones at start, the command line's
/// instead for its run, and a change made on the card at once (a real click on the card in the window).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DisplayOptionsWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-display-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Store(string json) => File.WriteAllText(Path.Combine(_dir, "preferences.json"), json);

    [WindowFact]
    public void TheStoredOptionsOpenTheWindow_TheCommandLineWinsForItsRun()
    {
        Assert.True(display.Display != null, display.Unavailable);
        Store("{\"desktop.window.width\":720,\"desktop.window.height\":640,\"display_frame_cap\":30,\"display_vsync\":1,\"display_mode\":0}");
        var shot = Path.Combine(_dir, "stored.png");
        var r = DesktopProcess.Run(display.Display, ["--frames", "30", "--screenshot", shot, "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("[desktop] display: windowed 720x640, vsync on, frame cap 30", r.Output, StringComparison.Ordinal);
        var px = new Pixels(shot);
        Assert.Equal((720, 640), (px.Width, px.Height));

        shot = Path.Combine(_dir, "given.png");
        r = DesktopProcess.Run(display.Display, ["--frames", "30", "--screenshot", shot, "--size", "540x600", "--fps", "0", "--vsync", "off", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("[desktop] display: windowed 540x600, vsync off, frame cap none", r.Output, StringComparison.Ordinal);
        Assert.Equal((540, 600), (new Pixels(shot).Width, new Pixels(shot).Height));
        // The stored options are still there for the next run.
        Assert.Contains("\"display_frame_cap\":30", File.ReadAllText(Path.Combine(_dir, "preferences.json")), StringComparison.Ordinal);

        // A size given opens a window of that size even where a borderless window was stored.
        Store("{\"desktop.window.width\":720,\"desktop.window.height\":640,\"display_mode\":1}");
        shot = Path.Combine(_dir, "sized.png");
        r = DesktopProcess.Run(display.Display, ["--frames", "30", "--screenshot", shot, "--size", "540x600", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("[desktop] display: windowed 540x600", r.Output, StringComparison.Ordinal);
        Assert.Equal((540, 600), (new Pixels(shot).Width, new Pixels(shot).Height));
    }

    [WindowFact]
    public void ASizeChosenOnTheDisplayCardResizesTheWindowAtOnceAndIsKept()
    {
        Assert.True(display.Display != null, display.Unavailable);
        Store("{\"desktop.window.width\":720,\"desktop.window.height\":640}");
        const int W = 720, H = 640;
        const float S = H / 1920f;
        (float X, float Y) gear = (W - 96f * S, 240f * S);
        (float X, float Y) displayButton = (W / 2f - 255f * S, H / 2f + 750f * S);
        // The size row of the display card, whose top meets the settings card's (card centre 0, row 50 above it).
        (float X, float Y) size = (W / 2f + 200f * S, H / 2f - 50f * S);
        var shot = Path.Combine(_dir, "resized.png");
        DesktopProcess.RunWithPointer(display.Display, ["--frames", "260", "--screenshot", shot, "--data-dir", _dir], (W, H),
            [.. new[] { (0.8, gear), (1.6, displayButton), (2.4, size) }.Select(c =>
                (c.Item1, (Action<XPointer, (int X, int Y)>)((x, o) => x.Click(o.X + (int)c.Item2.X, o.Y + (int)c.Item2.Y))))]);
        // From a size of the player's own the card steps to the first size on offer, 540x960.
        Assert.Equal((540, 960), (new Pixels(shot).Width, new Pixels(shot).Height));
        var prefs = File.ReadAllText(Path.Combine(_dir, "preferences.json"));
        Assert.Contains("\"desktop.window.width\":540", prefs, StringComparison.Ordinal);
        Assert.Contains("\"desktop.window.height\":960", prefs, StringComparison.Ordinal);
    }
}
