using System.Diagnostics;
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

/// <summary>
/// Files and folders planted in and beside the data folder, and two games on one folder: each fixture is
/// a link, a FIFO or a folder at a name the game writes, built in a temporary folder.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FileTableTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-files-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>What a planted file outside the data folder holds; it must hold it still.</summary>
    private const string Untouched = "not the game's\n";

    [Theory]
    [InlineData("a link to a file outside", "is a link")]
    [InlineData("a link to nowhere", "is a link")]
    [InlineData("a fifo", "not a regular file")]
    [InlineData("a folder", "not a regular file")]
    public void AnalyticsAreWrittenOnlyIntoARegularFile(string planted, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var target = Path.Combine(_dir, "outside.txt");
        var path = Path.Combine(data, LocalAnalytics.FileName);
        switch (planted)
        {
            case "a link to a file outside":
                File.WriteAllText(target, Untouched);
                File.CreateSymbolicLink(path, target);
                break;
            case "a link to nowhere": File.CreateSymbolicLink(path, target); break;
            case "a fifo": StartupTableTests.Fifo(path); break;
            default: Directory.CreateDirectory(path); break;
        }
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        var sdk = new LocalAnalytics(data, log);
        // A hang guard, not a speed check.
        var call = new Thread(() =>
        {
            sdk.LevelStarted(1);
            sdk.LevelCompleted();
        })
        { IsBackground = true };
        call.Start();
        Assert.True(call.Join(TimeSpan.FromSeconds(20)), "writing analytics hung");
        Assert.Contains(expected, Assert.Single(lines.Entries, e => e.Level == LogLevel.Error).Line, StringComparison.Ordinal);
        if (planted == "a link to a file outside") Assert.Equal(Untouched, File.ReadAllText(target));
        if (planted == "a link to nowhere") Assert.False(File.Exists(target), "the link's target was created");
    }

    [Fact]
    public void AnalyticsAreAppendedToTheirOwnFileWhichOnlyTheUserReads()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data");
        var sdk = new LocalAnalytics(data, new Log());
        sdk.LevelStarted(1);
        sdk.LevelStarted(2);
        Assert.Equal(2, File.ReadAllLines(sdk.FilePath).Length);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(sdk.FilePath));
    }

    /// <summary>The start-up JIT profile in the cache folder: a FIFO hung the start, a link had its target overwritten.</summary>
    [Theory]
    [InlineData("a fifo")]
    [InlineData("a link to a file outside")]
    public void APlantedJitProfileIsLeftAloneAndNeverBlocksTheStart(string planted)
    {
        Assert.True(display.Display != null, display.Unavailable);
        if (!OperatingSystem.IsLinux()) return;
        var cache = Directory.CreateDirectory(Path.Combine(_dir, "cache", "MoodRunner")).FullName;
        var profile = Path.Combine(cache, StartupJitProfile.FileName);
        var target = Path.Combine(_dir, "outside.txt");
        if (planted == "a fifo") StartupTableTests.Fifo(profile);
        else
        {
            File.WriteAllText(target, Untouched);
            File.CreateSymbolicLink(profile, target);
        }
        var r = DesktopProcess.Run(display.Display, ["--frames", "2", "--fixed-step", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache") }, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, $"{planted}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        if (planted != "a fifo") Assert.Equal(Untouched, File.ReadAllText(target));
    }

    [WindowFact]
    public void F12DoesNotFollowALinkedScreenshotsFolderOutOfTheDataFolder()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var outside = Directory.CreateDirectory(Path.Combine(_dir, "outside")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(data, "screenshots"), outside);
        const int W = 540, H = 960;
        var output = DesktopProcess.RunWithPointer(display.Display, ["--frames", "150", "--size", $"{W}x{H}", "--data-dir", data], (W, H),
            (0, (x, o) => x.MoveTo(o.X + 10, o.Y + 10)), (0.5, (x, o) => x.Key(0xFFC9)));
        Assert.Empty(Directory.GetFiles(outside));
        Assert.Contains("[desktop] no screenshot taken: ", output, StringComparison.Ordinal);
    }

    /// <summary>Under a umask that takes nothing away, the game's files and the folders it makes are the user's alone.</summary>
    [WindowFact]
    public void TheDataFolderAndItsFilesAreMadePrivateWhateverTheUmask()
    {
        Assert.True(display.Display != null, display.Unavailable);
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data-folder");
        var r = DesktopProcess.Run(display.Display, ["--frames", "90", "--data-dir", data], timeoutSeconds: 60, umask: "000");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        const UnixFileMode file = UnixFileMode.UserRead | UnixFileMode.UserWrite, folder = file | UnixFileMode.UserExecute;
        var modes = new[] { (data, folder), (Path.Combine(data, "data"), folder), (Path.Combine(data, "data", "USER_DATA.json"), file),
            (Path.Combine(data, "preferences.json"), file), (Path.Combine(data, LocalAnalytics.FileName), file), (Path.Combine(data, DataFolderLock.FileName), file) };
        foreach (var (path, mode) in modes)
        {
            var actual = File.GetUnixFileMode(path);
            Assert.True(actual == mode, $"{path}: {actual}, not {mode}");
        }
    }

    /// <summary>Each write, the first (managed) and those after it (the system calls on Linux), creates the file with its own mode.</summary>
    [Theory]
    [InlineData("private", UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData("shared", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void EveryAtomicWriteGivesTheFileItsMode(string kind, UnixFileMode expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_dir, "made", "file.json");
        for (var write = 0; write < 3; write++)
        {
            // A mode changed by hand in between is put back by the next write, as it makes a new file.
            if (write > 0) File.SetUnixFileMode(path, (UnixFileMode)0x1B6);
            var result = kind == "private" ? Engine.Storage.AtomicFile.Write(path, "{}"u8) : Engine.Storage.AtomicFile.Write(path, "{}"u8, Engine.Storage.AtomicFile.SharedFile);
            Assert.True(result.Ok, result.Error);
            Assert.Equal(expected, File.GetUnixFileMode(path));
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    /// <summary>Two games on one data folder overwrote each other's saves and removed each other's temporary files.</summary>
    [WindowFact]
    public void ASecondGameOnTheSameDataFolderSaysItIsInUseAndExitsTwo()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var data = Path.Combine(_dir, "shared-data");
        var psi = new ProcessStartInfo(DesktopProcess.Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.AssemblyPath, "--verbose", "--frames", "100000", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var first = Process.Start(psi)!;
        using var drawn = new ManualResetEventSlim();
        first.OutputDataReceived += (_, e) => { if (e.Data?.Contains("first frame drawn", StringComparison.Ordinal) == true) drawn.Set(); };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            Assert.True(drawn.Wait(TimeSpan.FromSeconds(60)), "the first game drew no frame");
            var second = DesktopProcess.Run(display.Display, ["--frames", "2", "--fixed-step", "--data-dir", data], timeoutSeconds: 60);
            Assert.True(second.ExitCode == 2, $"exit {second.ExitCode}\n{second.Output}\n{second.Error}");
            Assert.Contains($"the data folder '{data}' is in use", second.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("first frame drawn", second.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // The lock goes with the process that held it, however it ended.
        var after = DesktopProcess.Run(display.Display, ["--frames", "2", "--fixed-step", "--data-dir", data], timeoutSeconds: 60);
        Assert.True(after.ExitCode == 0, $"exit {after.ExitCode}\n{after.Output}\n{after.Error}");
    }

    /// <summary>Broken content sometimes hung in the window's teardown, the message unprinted.</summary>
    [WindowFact]
    public void ABrokenLevelFileSaysSoAndExitsFourEveryTime()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var copy = Path.Combine(_dir, "app");
        WindowTests.CopyDirectory(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, copy);
        File.WriteAllText(Path.Combine(copy, "assets", "levels", "level03.json"), "{ \"track\": { \"points\": [] } }");
        for (var run = 0; run < 6; run++)
        {
            // The bound is a hang guard: the teardown after the message is cut off after a few seconds.
            var r = DesktopProcess.Run(display.Display, ["--frames", "5", "--data-dir", Path.Combine(_dir, "data")], timeoutSeconds: 45,
                assemblyPath: Path.Combine(copy, "MoodRunner.Desktop.dll"));
            Assert.True(r.ExitCode == 4, $"run {run}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            Assert.Contains("[desktop] the game's content cannot be loaded: ", r.Error, StringComparison.Ordinal);
            Assert.Contains("level03.json: $.track.points: needs at least 2 entries", r.Error, StringComparison.Ordinal);
        }
    }

    /// <summary>"0.1 is out of range [0.1, 500]": a value at a bound was compared as a double against the float bound.</summary>
    [Fact]
    public void AValueAtItsBoundIsInRange()
    {
        var copy = Path.Combine(_dir, "app");
        WindowTests.CopyDirectory(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, copy);
        var hands = Path.Combine(copy, "assets", "data", "hands.json");
        File.WriteAllText(hands, File.ReadAllText(hands).Replace("\"forceBullet\": 20,", "\"forceBullet\": 0.1,", StringComparison.Ordinal));
        var r = DesktopProcess.Run(null, ["--validate"], assemblyPath: Path.Combine(copy, "MoodRunner.Desktop.dll"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("content is sound", r.Output, StringComparison.Ordinal);
    }
}
