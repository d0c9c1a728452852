/*
 * Checks DesktopOptions.Parse through its three results: the returned options, the exit code and
 * the text left in the writers passed to it. A rejected command line gives null with a nonzero
 * code, help gives null with code zero, and an accepted one gives options with code zero. Accepted
 * cases are compared with a whole expected DesktopOptions, so an argument that also changed an
 * unrelated compared property would fail the test. The tests share no state.
 */
namespace MoodRunner.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Some rows are bad only in combination: "--replay run.mrr" parses alone but not beside
    /// "--level", and "--benchmark-at 900" needs "--benchmark". Zero is refused for "--frames" and
    /// "--level", yet PacingAndLevelOptionsAreRead accepts it for "--fps".
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "10x")]
    [InlineData("--size", "20x20")]
    [InlineData("--size", "-540x960")]
    [InlineData("--data-dir", "")]
    [InlineData("stray")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--vsync", "maybe")]
    [InlineData("--level", "0")]
    [InlineData("--benchmark", "--frames", "5")]
    [InlineData("--benchmark-at", "900")]
    [InlineData("--benchmark", "--benchmark-at", "-1")]
    [InlineData("@options.rsp")]
    [InlineData("--version", "stray")]
    [InlineData("--write-icons")]
    [InlineData("--write-icons", "")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "run.mrr", "--level", "2")]
    [InlineData("--daily", "2027-13-01")]
    [InlineData("--daily", "3 January")]
    [InlineData("--daily", "2027-01-03", "--level", "2")]
    [InlineData("--daily", "2027-01-03", "--replay", "run.mrr")]
    public void MalformedArgumentsAreRejectedWithUsage(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = DesktopOptions.Parse(args, output, error, out var exitCode);
        Assert.Null(options);
        // Null alone would also fit a help request; the nonzero code is what marks a rejection.
        Assert.NotEqual(0, exitCode);
        Assert.Contains("error:", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void WellFormedArgumentsAreRead()
    {
        // The "-3" must be read as the seed's value despite its leading dash, and the capital X in
        // "800X600" must separate width from height.
        var options = DesktopOptions.Parse(
            ["--data-dir", "/tmp/x", "--seed", "-3", "--frames", "90", "--screenshot", "a.png", "--fixed-step", "--size", "800X600", "--fullscreen"],
            TextWriter.Null, TextWriter.Null, out var exitCode);
        Assert.Equal(0, exitCode);
        // SizeGiven has no argument of its own: "--size" sets it together with Width and Height.
        Assert.Equal(
            new DesktopOptions { DataDir = "/tmp/x", Seed = -3, Frames = 90, Screenshot = "a.png", FixedStep = true, SizeGiven = true, Width = 800, Height = 600, Fullscreen = true },
            options);
    }

    [Fact]
    public void PacingAndLevelOptionsAreRead()
    {
        // The exit code can be discarded here, since a rejected line would return null and fail
        // the comparison.
        var options = DesktopOptions.Parse(["--fps", "0", "--vsync", "ON", "--level", "6", "--validate", "--dev"], TextWriter.Null, TextWriter.Null, out _);
        Assert.Equal(new DesktopOptions { Fps = 0, VSync = true, Level = 6, Validate = true, Dev = true }, options);
        Assert.Equal(new DesktopOptions { VSync = false }, DesktopOptions.Parse(["--vsync", "off"], TextWriter.Null, TextWriter.Null, out _));
        Assert.Equal(new DesktopOptions { Replay = "run.mrr" }, DesktopOptions.Parse(["--replay", "run.mrr"], TextWriter.Null, TextWriter.Null, out _));
        Assert.Equal(new DesktopOptions { Daily = new DateOnly(2027, 1, 3) }, DesktopOptions.Parse(["--daily", "2027-01-03"], TextWriter.Null, TextWriter.Null, out _));
    }

    [Fact]
    public void TheBenchmarksFrameIsRead()
    {
        var options = DesktopOptions.Parse(["--benchmark", "--autoplay", "--benchmark-at", "900"], TextWriter.Null, TextWriter.Null, out var exitCode);
        Assert.Equal(0, exitCode);
        Assert.Equal(new DesktopOptions { Benchmark = true, Autoplay = true, BenchmarkAt = 900 }, options);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        // Requested help belongs on the output writer, whereas the usage after a mistake goes to
        // the error writer.
        var output = new StringWriter();
        Assert.Null(DesktopOptions.Parse(["--help"], output, TextWriter.Null, out var exitCode));
        Assert.Equal(0, exitCode);
        Assert.Contains("--fixed-step", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Help is an option where it stands as one; after an option that takes a value it is that value.</summary>
    [Theory]
    [InlineData(true, "-h")]
    [InlineData(true, "-?")]
    [InlineData(true, "--frames", "3", "--help")]
    [InlineData(false, "--screenshot", "-h")]
    [InlineData(false, "--data-dir", "/h")]
    [InlineData(false, "--data-dir", "/?")]
    public void HelpIsAnOptionNeverAValue(bool help, params string[] args)
    {
        var output = new StringWriter();
        var options = DesktopOptions.Parse(args, output, TextWriter.Null, out var exitCode);
        Assert.Equal(0, exitCode);
        Assert.Equal(help, options == null);
        Assert.Equal(help, output.ToString().Contains("Usage:", StringComparison.Ordinal));
        // Rows with help false must hold the value second. For "--data-dir /h" Screenshot is null,
        // so the check falls through to DataDir and expects "/h".
        if (!help) Assert.Equal(args[1], options!.Screenshot ?? options.DataDir);
    }
}
