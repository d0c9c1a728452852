/*
 * Starts the game as a separate process on the collection's X display and judges it from outside:
 * by its exit code, its console output, the files it leaves and the colours of its screenshot. A
 * run is given a frame count so that it ends by itself, and its exit code is asserted before
 * anything it wrote is read, so a crash is reported with the game's own output. Pictures are then
 * measured through Pixels, whose areas are left, top, right and bottom as fractions of the frame.
 * Files go under one temporary folder, deleted by Dispose.
 */
namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so no case finds the
    /// saves or logs of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void AGameStartKeepsItsJitProfileInTheCacheFolderNeverInTheDataFolder()
    {
        // WindowFact skips only where no display is possible; where one should be there but could
        // not be had, this fails with the reason.
        Assert.True(display.Display != null, display.Unavailable);
        var cache = Path.Combine(_dir, "cache");
        var data = Path.Combine(_dir, "data-folder");
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache };
        // Two runs on the same cache: the first finds it empty, the second finds what the first
        // left, and both must exit with 0.
        for (var i = 0; i < 2; i++)
        {
            var r = DesktopProcess.Run(display.Display, ["--frames", "2", "--fixed-step", "--data-dir", data], env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        }
        var profile = new FileInfo(Path.Combine(cache, "MoodRunner", StartupJitProfile.FileName));
        Assert.True(profile.Exists && profile.Length > 0, "no JIT profile in the cache folder");
        // GetFiles throws when the folder is missing, so this also needs the runs to have created
        // the data folder.
        Assert.Empty(Directory.GetFiles(data, "*jitprofile*", SearchOption.AllDirectories));

        // The bare window, the start-up yardstick, records none.
        var bareCache = Path.Combine(_dir, "bare-cache");
        var bare = DesktopProcess.Run(display.Display, ["--bare", "--frames", "2"], new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = bareCache });
        Assert.True(bare.ExitCode == 0, $"exit {bare.ExitCode}\n{bare.Output}\n{bare.Error}");
        Assert.False(Directory.Exists(Path.Combine(bareCache, "MoodRunner")), "the bare window made the game's cache folder");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryLineGoesToTheLogFileAndTheConsoleShowsInformationOnlyWhenVerbose(bool verbose)
    {
        Assert.True(display.Display != null, display.Unavailable);
        // Autoplay taps PLAY, so the game's own lines are written too.
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--fixed-step", "--frames", "120", "--data-dir", _dir], verbose: verbose);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var file = File.ReadAllLines(Path.Combine(_dir, "logs", "moodrunner.log"));
        // The version line has to come before anything else in the log.
        Assert.Equal(GameVersion.Line, file[0]);
        string[] lines = ["UIStartScreen : Start!", "[desktop] data folder: " + _dir];
        foreach (var line in lines)
        {
            // The file is an array of lines, so a whole line must equal the text; a longer line
            // that contains it does not count.
            Assert.Contains(line, file);
            // Comparing with verbose checks both ways: the line must be on the console when
            // verbose is true and must be absent when it is false.
            Assert.Equal(verbose, r.Output.Split('\n').Select(l => l.TrimEnd('\r')).Contains(line));
        }
        Assert.Equal(verbose, r.Output.Contains("first frame drawn", StringComparison.Ordinal));
        Assert.Contains(file, l => l.StartsWith("[desktop] first frame drawn", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheShowcaseRunsFramesAndWritesALitFoggedScreenshotWithText()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "shot.png");
        var r = DesktopProcess.Run(display.Display, ["--showcase", "--frames", "90", "--screenshot", shot, "--fixed-step", "--seed", "7", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + r.Output);

        var px = new Pixels(shot);
        // No --size is passed, so this is also the check of the default window size.
        Assert.Equal((540, 960), (px.Width, px.Height));
        Assert.True(px.DistinctColours() > 200, "the picture is nearly one colour");

        // Sky at the top: blue above the horizon.
        var sky = px.Average(0.3, 0.0, 0.7, 0.05);
        Assert.True(sky.B > sky.R + 40, $"top of the frame is not sky blue: {sky}");

        // Fog: the road far away is paler (closer to the fog colour) than the road near the camera.
        var near = px.Average(0.4, 0.9, 0.46, 0.98);
        // The far patch is about 11 pixels wide (0.02 of 540) against 32 for the near one, because
        // the road narrows with distance and a wider patch would take in the verges.
        var far = px.Average(0.47, 0.19, 0.49, 0.21);
        // The sums cover three channels, so a lead of 60 is about 20 levels in each.
        Assert.True(far.R + far.G + far.B > near.R + near.G + near.B + 60, $"no fog: near road {near}, far road {far}");

        // The title label is drawn as near-white text across the upper middle.
        Assert.True(px.WhiteFraction(0.05, 0.2, 0.95, 0.32) > 0.05, "no title text visible");
    }

    [WindowFact]
    public void TheGameOpensOnItsStartScreenOverTheFirstThemedLevel()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "start.png");
        var r = DesktopProcess.Run(display.Display, ["--frames", "30", "--screenshot", shot, "--fixed-step", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var px = new Pixels(shot);

        // Meadow sky at the top, the green PLAY button low in the middle, white title text above the road.
        var sky = px.Average(0.3, 0.12, 0.7, 0.16);
        Assert.True(sky.B > sky.R + 30, $"no meadow sky: {sky}");
        // The patch lies inside the button. Green must lead both red and blue, so a pale or grey
        // surface fails however bright it is.
        var play = px.Average(0.42, 0.76, 0.58, 0.8);
        Assert.True(play.G > play.R + 80 && play.G > play.B + 40, $"no PLAY button: {play}");
        Assert.True(px.WhiteFraction(0.05, 0.24, 0.95, 0.32) > 0.04, "no title text");

        // The first start wrote the default record into the data folder.
        Assert.StartsWith("{\"dataVersion\":0,\"levelPrefab\":0,\"level\":1,", File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheTitleStandsOutOnEveryTheme()
    {
        Assert.True(display.Display != null, display.Unavailable);
        // Levels 1, 6 and 11 open on the meadow, the desert and the snow.
        var figures = new List<(int Level, double White, int Title, int Below)>();
        foreach (var level in new[] { 1, 6, 11 })
        {
            // Each level gets its own data folder, so no run starts from the save of the one
            // before. Nothing here creates it: the game has to.
            var dir = Path.Combine(_dir, $"level{level}");
            var shot = Path.Combine(dir, "start.png");
            var r = DesktopProcess.Run(display.Display, ["--frames", "30", "--screenshot", shot, "--fixed-step", "--level", $"{level}", "--data-dir", dir]);
            Assert.True(r.ExitCode == 0, $"level {level}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            var px = new Pixels(shot);
            // Hard light/dark edges across the title band against the band below it (road and verges).
            figures.Add((level, px.WhiteFraction(0.05, 0.24, 0.95, 0.32), px.StrongEdges(0.05, 0.25, 0.95, 0.31), px.StrongEdges(0.05, 0.33, 0.95, 0.39)));
        }
        // Built before the assertion, so a failure at one level shows the figures of all three.
        // The two bands have equal size, which makes their counts comparable. With fewer than 150
        // edges below, the floor of 1500 decides; with 200 below, the title needs more than 2000.
        var report = string.Join("; ", figures.Select(f => $"level {f.Level}: white {f.White:P1}, {f.Title} hard edges across the title, {f.Below} below"));
        // The white fill is there and meets its dark outline in hard edges, so the title never depends on
        // the sky, the sand or the snow behind it.
        Assert.All(figures, f => Assert.True(f.White > 0.04 && f.Title > 1500 && f.Title > 10 * f.Below, report));
    }

    [WindowFact]
    public void ABrokenLevelFileStopsTheGameWithItsNameAndPath()
    {
        var copy = Path.Combine(_dir, "app");
        // The level file is broken in a copy of the program's folder, because the other tests run
        // from the folder it is copied from.
        CopyDirectory(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, copy);
        // This is well-formed JSON, so it gets past the parser and fails on its content. With no
        // save the game opens on level 1, so level 3 must be checked at the start, not when it is
        // reached.
        File.WriteAllText(Path.Combine(copy, "assets", "levels", "level03.json"), "{ \"track\": { \"points\": [] } }");
        var r = DesktopProcess.Run(display.Display, ["--frames", "5", "--data-dir", _dir], assemblyPath: Path.Combine(copy, "MoodRunner.Desktop.dll"));
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("level03.json: $.track.points: needs at least 2 entries", r.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Folders are made from the paths of the files, so an empty folder is not copied. File.Copy
    /// throws on an existing file, so the target must be fresh.
    /// </summary>
    internal static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
    }

    [WindowFact]
    public void MalformedArgumentsExitNonZeroWithUsage()
    {
        // The value is not a number; both the error and the usage must go to the error stream, not
        // to standard output.
        var r = DesktopProcess.Run(display.Display, ["--frames", "many"]);
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("error:", r.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", r.Error, StringComparison.Ordinal);
    }
}
