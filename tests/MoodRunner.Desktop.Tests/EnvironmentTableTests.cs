/*
 * Starts the game in a temporary folder holding a fake fc-match, with PATH altered per case, and
 * checks that the script left no trace. A second test passes PATH strings straight to
 * FontLocator.ProgramOnPath. Each test case gets its own folder, deleted afterwards.
 */
namespace MoodRunner.Desktop.Tests;

/// <summary>
/// Programs planted where the game starts from: the game runs fontconfig's fc-match to find its font, and
/// a file of that name in the current folder, or in a folder that PATH names relatively, must never run.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EnvironmentTableTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-environment-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("the current folder, PATH as it is", "")] // .NET's process start looks in the current folder first
    [InlineData("an empty PATH entry", "{empty}")]
    [InlineData("a '.' PATH entry", ".")]
    [InlineData("a relative PATH entry", "bin")]
    public void AnFcMatchPlantedWhereTheGameStartsIsNotRun(string where, string entry)
    {
        Assert.True(display.Display != null, display.Unavailable);
        if (!OperatingSystem.IsLinux()) return;
        var marker = Path.Combine(_dir, "planted-fc-match-ran");
        var planted = entry == "bin" ? Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName : _dir;
        var fake = Path.Combine(planted, "fc-match");
        // A run would show twice: as the marker file, and as a font path the game might print.
        File.WriteAllText(fake, $"#!/bin/sh\ntouch '{marker}'\necho /nonexistent/planted.ttf\n");
        // Without the execute bit the script could not start, and the test would pass without
        // proving anything.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        // "bin" gives "bin:/usr/bin:/bin" when PATH is unset here, so the planted folder comes
        // before the real ones.
        var env = new Dictionary<string, string?>
        {
            ["PATH"] = entry switch { "" => path, "{empty}" => ":" + path, _ => entry + ":" + path },
            ["MOODRUNNER_FONT"] = null,
        };
        // Relative and empty entries resolve against the working folder, so it must be the one
        // holding the script.
        var r = DesktopProcess.Run(display.Display, ["--frames", "2", "--fixed-step", "--data-dir", Path.Combine(_dir, "data")], env, timeoutSeconds: 60, workingDirectory: _dir);
        Assert.True(r.ExitCode == 0, $"{where}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.False(File.Exists(marker), $"{where}: the planted fc-match ran");
        Assert.DoesNotContain("planted.ttf", r.Output + r.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("/usr/local/bin:/usr/bin", "/usr/bin")]
    [InlineData(":/usr/bin", "/usr/bin")]
    [InlineData(".:bin::/usr/bin", "/usr/bin")]
    [InlineData("", null)]
    [InlineData(".:bin", null)]
    public void ProgramsComeFromAbsolutePathEntriesOnly(string path, string? folder)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/env")) return;
        // ".:bin::/usr/bin" must pass over three entries and give "/usr/bin/env"; with no absolute
        // entry the result is null.
        Assert.Equal(folder == null ? null : Path.Combine(folder, "env"), FontLocator.ProgramOnPath("env", path));
    }
}
