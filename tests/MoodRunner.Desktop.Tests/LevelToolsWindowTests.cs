/*
 * Tests the level tools by starting the real program. With --validate it checks the content files
 * without a window: the shipped content must pass, and a damaged copy must give exit code 4 with
 * the file and JSON path of each fault. With --level it must open the chosen level in its own
 * theme yet leave the saved progress alone.
 */
namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class LevelToolsWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-tools-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ValidateFindsTheShippedContentSoundWithoutADisplay()
    {
        var r = DesktopProcess.Run(null, ["--validate"], env: new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("content is sound", r.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ValidateNamesEveryBrokenFileAndPathAndExits4()
    {
        var copy = Path.Combine(_dir, "app");
        // The whole program folder is copied so that the damage never touches the files other
        // tests run from.
        WindowTests.CopyDirectory(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, copy);
        // This is valid JSON with an empty list, so it must be caught by the rule on entry counts
        // and not by the parser.
        File.WriteAllText(Path.Combine(copy, "assets", "levels", "level03.json"), "{ \"track\": { \"points\": [] } }");
        var sounds = Path.Combine(copy, "assets", "data", "sounds.json");
        // Puts "nope" in front of each clip name, so a clip "hit" becomes "nopehit". The expected
        // text below leaves its quote open for that reason.
        File.WriteAllText(sounds, File.ReadAllText(sounds).Replace("\"clip\": \"", "\"clip\": \"nope", StringComparison.Ordinal));
        var r = DesktopProcess.Run(null, ["--validate"], assemblyPath: Path.Combine(copy, "MoodRunner.Desktop.dll"));
        Assert.Equal(4, r.ExitCode);
        Assert.Contains("level03.json: $.track.points: needs at least 2 entries", r.Output, StringComparison.Ordinal);
        Assert.Contains("sounds.json: $.sounds[0].clip: no clip named 'nope", r.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Level6StartsInTheSecondThemeWithoutWritingItIntoTheRecord()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "level6.png");
        var r = DesktopProcess.Run(display.Display, ["--level", "6", "--frames", "30", "--screenshot", shot, "--fixed-step", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // The desert's warm sky, where the first theme's is blue.
        var sky = new Pixels(shot).Average(0.3, 0.12, 0.7, 0.16);
        Assert.True(sky.R > sky.B + 30, $"no desert sky: {sky}");
        // The record must still say level 1 although the run started at 6.
        Assert.StartsWith("{\"dataVersion\":0,\"levelPrefab\":0,\"level\":1,", File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")), StringComparison.Ordinal);
    }
}
