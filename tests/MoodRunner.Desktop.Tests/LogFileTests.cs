/*
 * Checks how LogFile starts a log for each run, renames the older ones by age, keeps them private
 * and treats symbolic links. Each test works under its own temporary folder, where RunOnce stands
 * for one run of the game and Read fetches a log by age, 0 being the newest.
 */
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-log-").FullName;
    private string Logs => Path.Combine(_dir, LogFile.FolderName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Opens, writes one line and closes. The file is disposed on return, so the next open or read
    /// finds a finished log.
    /// </summary>
    private void RunOnce(string line)
    {
        using var file = LogFile.Open(_dir, out var problem) ?? throw new InvalidOperationException(problem);
        file.Write(LogLevel.Info, line);
    }

    private string Read(int age) => File.ReadAllText(Path.Combine(Logs, LogFile.NameOf(age)));

    [Fact]
    public void EachRunStartsANewLogAndKeepsTheLastFiveBesideIt()
    {
        for (var run = 1; run <= 8; run++) RunOnce($"run {run}");
        Assert.Equal("run 8\n", Read(0));
        // After eight runs, age 1 holds run 7 and age 5 holds run 3.
        for (var age = 1; age <= LogFile.Kept; age++) Assert.Equal($"run {8 - age}\n", Read(age));
        // Runs 1 and 2 are gone, and nothing else was left behind.
        Assert.Equal(LogFile.Kept + 1, Directory.GetFiles(Logs).Length);
    }

    [Fact]
    public void LinesAreKeptExactlyAsWrittenWhateverTheirLevel()
    {
        // The block closes the file before it is read back below.
        using (var file = LogFile.Open(_dir, out _)!)
        {
            var log = new Log();
            log.AddSink(file);
            log.Info("UIStartScreen : Start!");
            log.Warning("[desktop] no audio device (x); the game runs silent");
            log.Error("naïve – ünïcode");
        }
        Assert.Equal("UIStartScreen : Start!\n[desktop] no audio device (x); the game runs silent\nnaïve – ünïcode\n", Read(0));
    }

    /// <summary>
    /// Expects mode 600 on the log and 700 on its folder. Windows has no such modes, so the test
    /// ends there at once.
    /// </summary>
    [Fact]
    public void TheLogAndItsFolderAreThePlayersAlone()
    {
        if (OperatingSystem.IsWindows()) return;
        RunOnce("x");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(Logs, LogFile.FileName)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Logs));
    }

    /// <summary>
    /// A link stands under the current log's name before the run. Opening it for writing would
    /// follow it and change the target, so it has to be renamed like an old log and a new regular
    /// file made in its place.
    /// </summary>
    [Fact]
    public void ALinkAmongTheLogsIsMovedAsItselfAndItsTargetIsNeverWritten()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Logs);
        var target = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(Logs, LogFile.FileName), target);
        RunOnce("after the link");
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("after the link\n", Read(0));
        // Reading through a link would give the same text, so the kind of the file itself is
        // checked too.
        Assert.Equal(UnixFile.Kind.Regular, UnixFile.At(Path.Combine(Logs, LogFile.FileName)));
    }

    /// <summary>
    /// With the logs folder itself a link, opening must return null with a reason and leave the
    /// folder it points to empty.
    /// </summary>
    [Fact]
    public void ALogsFolderThatIsALinkIsNotUsed()
    {
        if (OperatingSystem.IsWindows()) return;
        // This folder lies outside the one that Dispose removes, so the finally block deletes it
        // even when an assertion fails.
        var elsewhere = Directory.CreateTempSubdirectory("moodrunner-elsewhere-").FullName;
        try
        {
            Directory.CreateSymbolicLink(Logs, elsewhere);
            Assert.Null(LogFile.Open(_dir, out var problem));
            Assert.Contains("not a folder", problem, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }
}
