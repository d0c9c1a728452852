namespace MoodRunner.Desktop.Tests;

/// <summary>The keys' focus in the real window, moved by real key events sent through XTest.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FocusWindowTests(DisplayFixture display) : IDisposable
{
    private const ulong Down = 0xFF54;
    private const int W = 540, H = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-focus-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TwoDownKeysOutlineTheUpgradesButtonAndNotPlay()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "focus.png");
        // The first key shows the focus on PLAY, the second moves it down to UPGRADES.
        DesktopProcess.RunWithPointer(display.Display, ["--frames", "200", "--size", $"{W}x{H}", "--screenshot", shot, "--data-dir", _dir], (W, H),
            (0, (x, o) => x.MoveTo(o.X + 10, o.Y + 10)), (0.6, (x, o) => x.Key(Down)), (1.0, (x, o) => x.Key(Down)));
        var keep = Environment.GetEnvironmentVariable("MOODRUNNER_KEEP_SHOT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, overwrite: true);
        var px = new Pixels(shot);
        // UPGRADES: 420x120 canvas units at 12% from the bottom, drawn at half size and 6% larger while focused; the
        // outline's light ring lies 4 to 8 px outside its top edge, all along it.
        var upgradesTop = H * 0.88 - 60 * 0.5 * 1.06;
        var ring = px.WhiteFraction(0.4, (upgradesTop - 7.5) / H, 0.6, (upgradesTop - 5) / H);
        Assert.True(ring > 0.9, $"no light outline over UPGRADES: {ring:P0} white");
        var side = px.WhiteFraction((W / 2 - 111.3 - 7.5) / W, 0.86, (W / 2 - 111.3 - 5) / W, 0.9);
        Assert.True(side > 0.9, $"no light outline left of UPGRADES: {side:P0} white");
        // PLAY, no longer focused, has none: 520x170 at 22%, at rest.
        var playTop = H * 0.78 - 85 * 0.5;
        var none = px.WhiteFraction(0.4, (playTop - 7.5) / H, 0.6, (playTop - 5) / H);
        Assert.True(none < 0.5, $"PLAY still outlined: {none:P0} white");
    }
}
