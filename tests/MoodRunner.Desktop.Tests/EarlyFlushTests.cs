using System.Text.RegularExpressions;
using MoodRunner.Desktop.Rendering;

namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed partial class EarlyFlushTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-flush-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Renderer names as drivers report them: only the CPU rasterisers flush early.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Apple Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlySoftwareRenderersFlushEarly(string? renderer, bool software) =>
        Assert.Equal(software, EarlyFlush.IsSoftware(renderer));

    // Under Xvfb the window draws through Mesa's software rasteriser: the start screen's frame hands its work
    // to it after the clear and then every couple of thousand triangles, not only at present.
    [WindowFact]
    public void TheSoftwareRasterisersFramesFlushAsTheyAreSubmitted()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var r = DesktopProcess.Run(display.Display, ["--frames", "60", "--fixed-step", "--seed", "3", "--size", "540x960", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var renderer = RendererLine().Match(r.Output);
        Assert.True(renderer.Success, r.Output);
        Assert.True(EarlyFlush.IsSoftware(renderer.Groups[1].Value), "not a software renderer: " + renderer.Groups[1].Value);
        Assert.Equal($"every {EarlyFlush.TrianglesPerFlush} triangles", renderer.Groups[2].Value);
        var last = LastFrame().Match(r.Output);
        Assert.True(last.Success, r.Output);
        var triangles = int.Parse(last.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var flushes = int.Parse(last.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The clear, each full share of triangles, and what the opaque pass left over.
        Assert.True(flushes >= 1 + triangles / EarlyFlush.TrianglesPerFlush, $"{flushes} flushes for {triangles} triangles");
    }

    [GeneratedRegex(@"\[desktop\] renderer: (.+), early flushes (off|every \d+ triangles)")]
    private static partial Regex RendererLine();

    [GeneratedRegex(@"last frame: \d+ draw calls, (\d+) triangles, \d+ renderers and labels culled, (\d+) early flushes")]
    private static partial Regex LastFrame();
}
