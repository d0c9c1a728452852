namespace MoodRunner.Desktop.Tests;

/// <summary>Bullets flying at the finish blocks leave the blocks' numbers readable.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FinishReadabilityWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-finish-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void ABulletCrossingABlockLeavesItsNumberOnTop()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "finish.png");
        var app = Path.Combine(_dir, "app");
        WithFixtureLevels(app);
        // Seed 3, the fixture's one level, frame 1142: a shot crosses the top of the "6" on the middle block of the x3 platform.
        var r = DesktopProcess.Run(display.Display,
            ["--autoplay", "--fixed-step", "--seed", "3", "--level", "1", "--frames", "1142", "--size", "540x960", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data")],
            assemblyPath: Path.Combine(app, "MoodRunner.Desktop.dll"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var px = new Pixels(shot);

        // The number's box on screen (pixels, y from the top), measured on this frame.
        const int x0 = 240, y0 = 360, x1 = 285, y1 = 400;
        int ink = 0, bullet = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (cr, cg, cb) = px.At(x, y);
                if (0.299 * cr + 0.587 * cg + 0.114 * cb < 90) ink++;
                if (cr > 150 && cg > 150 && cb < 110) bullet++;
            }
        // The shot is there (otherwise the frame no longer shows the case) ...
        Assert.True(bullet >= 40, $"no bullet over the block's number: {bullet} bullet pixels");
        // ... and the whole digit with it: about 125 dark pixels, half of them when the shot covers it.
        Assert.True(ink >= 100, $"the block's number is hidden: {ink} dark pixels in its box");
    }

    /// <summary>
    /// A copy of the game in <paramref name="app"/> whose only level is the fixture's, so the frame above
    /// shows the same scene whatever becomes of the shipped levels.
    /// </summary>
    private static void WithFixtureLevels(string app)
    {
        WindowTests.CopyDirectory(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, app);
        var levels = Path.Combine(app, "assets", "levels");
        Directory.Delete(levels, recursive: true);
        WindowTests.CopyDirectory(Path.Combine(AppContext.BaseDirectory, "Fixtures", "FinishReadability"), levels);
    }
}
