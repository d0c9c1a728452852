using System.Diagnostics;

namespace MoodRunner.Desktop.Tests;

/// <summary>
/// Command lines and surroundings a hostile tester starts the real executable with: each row builds its
/// small fixture in a temporary folder (also the folder the game starts from) and names the exit code and
/// a fragment of what the game must say.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class StartupTableTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // The framework refused a frame time over half a second: the process aborted (134).
    [InlineData("--fps 1", 0, "[desktop] pace:")]
    // Writing the last frame into a FIFO waited for a reader for ever.
    [InlineData("--screenshot naming a fifo", 2, "is not a regular file")]
    // "-h" after an option that takes a value is that value (a file named -h), not a request for help.
    [InlineData("--screenshot -h", 0, "[desktop] screenshot: -h")]
    // "@file" read the options in that file silently (here --validate, which exits 0).
    [InlineData("@file", 2, "Unrecognized command or argument '@options.rsp'")]
    // The benchmark ran its own frame count and dropped --frames without a word.
    [InlineData("--benchmark --frames", 2, "--benchmark runs its own count of frames")]
    // Reported as (HOME is '').
    [InlineData("relative HOME", 2, "(HOME is 'somewhere/relative')")]
    // The system's idea of the home folder was used instead.
    [InlineData("no HOME", 2, "(HOME is not set)")]
    public void ArgumentsAndEnvironmentGiveTheirExitCodeAndMessage(string row, int exitCode, string fragment)
    {
        Assert.True(display.Display != null, display.Unavailable);
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data-folder");
        // Rows about the data folder run without a display: a game that wrongly went on stops at once (3).
        var noDataFolder = new Dictionary<string, string?>
        {
            ["DISPLAY"] = "",
            ["WAYLAND_DISPLAY"] = "",
            ["MOODRUNNER_DATA_DIR"] = null,
            ["XDG_DATA_HOME"] = null,
        };
        string[] args = [];
        Dictionary<string, string?>? env = null;
        switch (row)
        {
            case "--fps 1": args = ["--fps", "1", "--frames", "2", "--data-dir", data]; break;
            case "--screenshot naming a fifo": args = ["--frames", "2", "--fixed-step", "--screenshot", Fifo(Path.Combine(_dir, "shot.png")), "--data-dir", data]; break;
            case "--screenshot -h": args = ["--frames", "2", "--fixed-step", "--screenshot", "-h", "--data-dir", data]; break;
            case "@file": args = ["@" + Write("options.rsp", "--validate\n")]; break;
            case "--benchmark --frames": args = ["--benchmark", "--frames", "5", "--data-dir", data]; env = new Dictionary<string, string?> { ["DISPLAY"] = "" }; break;
            case "relative HOME": args = []; env = new Dictionary<string, string?>(noDataFolder) { ["HOME"] = "somewhere/relative" }; break;
            case "no HOME": args = []; env = new Dictionary<string, string?>(noDataFolder) { ["HOME"] = null }; break;
            default: throw new ArgumentException(row);
        }
        var r = DesktopProcess.Run(display.Display, args, env, timeoutSeconds: 60, workingDirectory: _dir);
        Assert.True(r.ExitCode == exitCode, $"{row}: exit {r.ExitCode}, not {exitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains(fragment, r.Output + r.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", r.Error, StringComparison.Ordinal);
        if (row == "--screenshot -h") Assert.True(File.Exists(Path.Combine(_dir, "-h")), "no screenshot named -h");
    }

    private string Write(string name, string text)
    {
        File.WriteAllText(Path.Combine(_dir, name), text);
        return name;
    }

    internal static string Fifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }
}
