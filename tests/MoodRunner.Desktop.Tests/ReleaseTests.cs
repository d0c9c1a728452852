/*
 * Checks a release from three sides: the version text, the icon files and real runs of the game.
 * The version is read from the desktop project file and compared with what the options parser, the
 * built executable, the run log and the analytics file report. Icons are written to a temporary
 * folder and read back by a PNG walker kept here, by a separate decoder and by a walk over the
 * icns entries. The packaged build is unpacked with tar and started through env by a process
 * helper that also gathers the output.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using System.Xml.Linq;
using MoodRunner.Authoring.Art;
using MoodRunner.Desktop.Platform;
using StbImageSharp;

namespace MoodRunner.Desktop.Tests;

/// <summary>What the release packages rest on: the one version, the icon files and the window's icon, and the packaged Linux build itself.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ReleaseTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own folder and finds no
    /// files or saved data left by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-release-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The version the desktop project file holds, the one place it is kept.</summary>
    private static string ProjectVersion()
    {
        // The path is built from the repository root, so the tests read the source project file
        // and must run from inside a checkout.
        var project = Path.Combine(RepositoryRoot(), "src", "MoodRunner.Desktop", "MoodRunner.Desktop.csproj");
        var versions = XDocument.Load(project).Descendants("Version").Select(v => v.Value.Trim()).ToList();
        // Zero or several Version elements fail here by count, since picking one of two would
        // leave the expected version in doubt.
        Assert.True(versions.Count == 1, $"{project} holds {versions.Count} <Version> elements");
        return versions[0];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries to the first parent that holds
        // MoodRunner.slnx. Above the drive's root Parent is null, which ends the loop and leads to
        // the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MoodRunner.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no MoodRunner.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void VersionPrintsTheProjectFilesVersionAndExitsZero()
    {
        var expected = "MoodRunner " + ProjectVersion();
        var output = new StringWriter();
        // A null result with exit code 0 means the parser has answered the command itself and
        // there are no options left to start a game with.
        Assert.Null(DesktopOptions.Parse(["--version"], output, TextWriter.Null, out var exitCode));
        Assert.Equal(0, exitCode);
        Assert.Equal(expected, output.ToString().Trim());

        // The built executable, with no display: the version needs no window.
        var r = DesktopProcess.Run(null, ["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Equal(expected, r.Output.Trim());
    }

    [Fact]
    public void TheIconFilesAreSoundPngsOfEveryHicolorSizeAndAnIcnsOfThem()
    {
        var written = IconFiles.Write(_dir);
        // One PNG for each size, plus the single icns file.
        Assert.Equal(GameIcon.Sizes.Length + 1, written.Count);
        foreach (var size in GameIcon.Sizes)
        {
            var path = Path.Combine(_dir, "hicolor", $"{size}x{size}", "apps", "moodrunner.png");
            Assert.Contains(path, written);
            var png = File.ReadAllBytes(path);
            var (width, height, rows) = CheckedPng(png, path);
            Assert.Equal((size, size), (width, height));
            // Each inflated row is one filter byte followed by four bytes per pixel. For a size of
            // 16 that is 16 * (1 + 64) = 1040 bytes.
            Assert.Equal(size * (1 + size * 4), rows);

            // An independent decoder reads back exactly the painted pixels: a round face on a clear ground.
            var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
            var painted = GameIcon.Paint(size);
            var decoded = new uint[size * size];
            // The decoder gives bytes in the order R, G, B, A. Read as little-endian, A lands in
            // the top 8 bits, which is why the checks below shift by 24 to get the alpha.
            for (var i = 0; i < decoded.Length; i++) decoded[i] = BinaryPrimitives.ReadUInt32LittleEndian(image.Data.AsSpan(i * 4));
            Assert.Equal(painted, decoded);
            Assert.Equal(0u, decoded[0] >> 24);
            Assert.Equal(0u, decoded[^1] >> 24);
            // The middle pixel as row times width plus column: for a size of 16, 8 * 16 + 8 = 136.
            // It must be opaque, while the first and last pixels, two opposite corners, must be
            // clear.
            Assert.Equal(255u, decoded[size / 2 * size + size / 2] >> 24);
        }

        var icns = File.ReadAllBytes(Path.Combine(_dir, "moodrunner.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // The icns header is eight bytes, the magic and then a big-endian length that counts the
        // whole file, header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own eight-byte header, so anything up to 8 holds no
            // image. The check also keeps the loop moving forward and the slice below inside the
            // file.
            Assert.True(length > 8 && at + length <= icns.Length, $"icns entry at {at} runs past the file");
            CheckedPng(icns[(at + 8)..(at + length)], "icns entry");
            entries.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            at += length;
        }
        // Both the set of entry types and their order in the file are pinned.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08"], entries);
    }

    /// <summary>
    /// Walks a PNG's chunks, checking each CRC bit by bit (not by the encoder's table) and that the image
    /// data inflates to whole unfiltered rows; returns the size and the inflated length.
    /// </summary>
    private static (int Width, int Height, int Inflated) CheckedPng(byte[] png, string what)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), what + ": no PNG signature");
        int width = 0, height = 0;
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte CRC, so the
        // step is 12 plus the data length. An empty chunk such as IEND still takes 12 bytes.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            // The CRC covers the type and the data but not the length field, hence the start at +
            // 4 and the span of 4 + length.
            Assert.True(BitwiseCrc(png.AsSpan(at + 4, 4 + length)) == BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), $"{what}: bad CRC on {type}");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // The rest of the header in order: 8 bits per channel, colour type 6 (RGBA), then
                // the standard compression, the standard filter method and no interlacing. The row
                // arithmetic below holds only for this layout.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            // Image data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT") idat.Write(data);
            chunks.Add(type);
            at += 12 + length;
        }
        Assert.Equal("IHDR", chunks[0]);
        Assert.Equal("IEND", chunks[^1]);
        // The stream stands at its end after the writes; without the rewind the inflater would
        // read nothing.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // The filter byte opens each row, and 0 means unfiltered. At width 16 the rows start at 0,
        // 65, 130 and so on.
        for (var y = 0; y < height; y++) Assert.Equal(0, rows[y * (1 + width * 4)]);
        return (width, height, rows.Length);
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the lowest bit gives a mask of all ones when it is 1 and of zero when it is
            // 0, so the polynomial is applied only when a 1 is shifted out.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    [WindowFact]
    public void AGameRunLogsItsVersionFirstSetsItsIconAndTheFirstAnalyticsLineCarriesTheVersion()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var version = ProjectVersion();
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--fixed-step", "--seed", "3", "--frames", "120", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // The version must be the very first line of output; TrimEnd drops the carriage return
        // that a Windows line ending leaves after the split.
        Assert.Equal("MoodRunner " + version, r.Output.Split('\n')[0].TrimEnd('\r'));
        Assert.Contains($"[desktop] window icon set ({WindowIcon.Size}x{WindowIcon.Size})", r.Output, StringComparison.Ordinal);

        var lines = File.ReadAllLines(Path.Combine(_dir, LocalAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // With a single event the check on the later lines would pass over an empty list and prove
        // nothing.
        Assert.True(lines.Count >= 2, "fewer than two analytics events in a seeded run");
        Assert.Equal(version, lines[0].GetProperty("version").GetString());
        Assert.All(lines.Skip(1), e => Assert.False(e.TryGetProperty("version", out _), "a later event carries the version: " + e));
    }

    /// <summary>
    /// The Linux package as a player unpacks it: its native binary plays a seeded run with nothing but a
    /// display and a home folder, no .NET, no other environment. build/release.sh makes the package and
    /// CI names it in MOODRUNNER_LINUX_PACKAGE.
    /// </summary>
    [LinuxPackageFact]
    public void TheUnpackedLinuxPackagePlaysASeededRunInAnEmptyEnvironment()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var package = Environment.GetEnvironmentVariable(LinuxPackageFactAttribute.Variable)!;
        Assert.True(File.Exists(package), $"{LinuxPackageFactAttribute.Variable} names '{package}', which is not there");
        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        Assert.True(Run("tar", ["-xzf", package, "-C", unpacked], null, out var tarOutput), "tar could not unpack the package\n" + tarOutput);
        // The archive must unpack to exactly one top-level folder; a second one fails here too.
        var folder = Assert.Single(Directory.GetDirectories(unpacked));
        var binary = Path.Combine(folder, "moodrunner");
        Assert.True(File.Exists(binary), "no moodrunner in the package");
        foreach (var size in GameIcon.Sizes) Assert.True(File.Exists(Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", "moodrunner.png")), $"no {size}px icon");
        Assert.True(File.Exists(Path.Combine(folder, "moodrunner.desktop")), "no .desktop entry");
        Assert.True(Directory.Exists(Path.Combine(folder, "assets", "levels")), "no content in the package");

        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // env -i clears the inherited environment, leaving only the two variables named. The
        // working directory is the parent of the package folder, so the game cannot find its
        // assets by a path relative to where it was started.
        var played = Run("env", ["-i", "DISPLAY=" + display.Display, "HOME=" + home, binary, "--verbose", "--autoplay", "--fixed-step", "--seed", "3", "--frames", "600"], unpacked, out var output);
        Assert.True(played, "the packaged game failed\n" + output);
        Assert.StartsWith("MoodRunner " + ProjectVersion(), output, StringComparison.Ordinal);
        Assert.Contains("first frame drawn", output, StringComparison.Ordinal);
        // The last 598 of the 600 frames are play frames (the first two load the level).
        Assert.Contains("[desktop] pace: 598 frames", output, StringComparison.Ordinal);
        // No --data-dir was given, so this also checks the default data location below HOME.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "MoodRunner", LocalAnalytics.FileName)), "the packaged game kept no analytics in the home folder");
    }

    /// <summary>Runs a program to its end within two minutes; true when it exited 0, with what it printed.</summary>
    private static bool Run(string program, string[] args, string? workingDirectory, out string output)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + program);
        // Both pipes are drained while the program runs. If they were read only after the wait, a
        // program that filled one would block on its write and never exit.
        var error = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEndAsync();
        try
        {
            if (!p.WaitForExit(120_000)) throw new TimeoutException($"{program} did not exit within 120 s");
        }
        finally
        {
            // Reached with the program still running after a timeout; the whole tree is killed so
            // that no child outlives the test.
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
        }
        // Standard output comes first and errors after it, which lets a caller check how the
        // output starts.
        output = text.GetAwaiter().GetResult() + error.GetAwaiter().GetResult();
        return p.ExitCode == 0;
    }
}
