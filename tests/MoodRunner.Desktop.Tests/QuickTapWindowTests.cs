namespace MoodRunner.Desktop.Tests;

/// <summary>
/// Taps so quick that the press and the release reach the window between two of its frames, sent
/// through XTest: each still starts the run from the start screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickTapWindowTests(DisplayFixture display) : IDisposable
{
    private const ulong Space = 0x20, Enter = 0xFF0D;
    private const int W = 540, H = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-taps-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData("click on PLAY")]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void AZeroMillisecondTapStartsTheRun(string tap)
    {
        Assert.True(display.Display != null, display.Unavailable);
        Action<XPointer, (int X, int Y)> act = tap switch
        {
            "Space" => (x, o) => x.TapKey(Space),
            "Enter" => (x, o) => x.TapKey(Enter),
            _ => (x, o) => x.Tap(o.X + W / 2, o.Y + (int)(H * 0.78)),
        };
        // The pointer rests over the window first, so it has the keys.
        var output = DesktopProcess.RunWithPointer(display.Display, ["--frames", "120", "--size", $"{W}x{H}", "--data-dir", _dir], (W, H),
            (0, (x, o) => x.MoveTo(o.X + 10, o.Y + 10)), (0.6, act));
        Assert.Contains("UIStartScreen : Start!", output, StringComparison.Ordinal);
    }
}
