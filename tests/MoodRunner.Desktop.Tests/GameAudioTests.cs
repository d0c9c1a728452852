/*
 * Runs the real game on autoplay with OpenAL writing to a wave file, then judges the sound by its
 * peak level in 20 ms windows. Capture prepares a data folder and an OpenAL configuration for each
 * named run, starts the game and returns the peaks. One run must hold many separate onsets; the
 * other, started from a save with sound and music off, must be almost silent.
 */
namespace MoodRunner.Desktop.Tests;

/// <summary>The game's own sound, captured by OpenAL's wave writer during an autoplay run at real pace.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GameAudioTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-game-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private double[] Capture(string name, string? save)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(Path.Combine(data, "data"));
        // The save must be in place before the game starts; with null the run begins without one.
        if (save != null) File.WriteAllText(Path.Combine(data, "data", "USER_DATA.json"), save);
        var wav = Path.Combine(_dir, name + ".wav");
        var conf = Path.Combine(_dir, name + ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // Real pacing: 420 frames is 7 s, through the start tap, shots, the first gates and the enemy.
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--frames", "420", "--seed", "3", "--data-dir", data],
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(wav), "OpenAL wrote no wave file\n" + r.Output);
        return Wave.Read(wav).Peaks(windowSeconds: 0.02);
    }

    [WindowFact]
    public void A_run_is_heard_as_distinct_events_and_the_saved_switches_silence_it()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var heard = Capture("heard", null);
        var onsets = 0;
        // An onset is a window well above the one before: after silence it must pass 0.02, after a
        // peak of 0.1 it must pass 0.18, so a steady tone adds none.
        for (var i = 1; i < heard.Length; i++)
            if (heard[i] > 1.6 * heard[i - 1] + 0.02) onsets++;
        Assert.True(heard.Max() > 0.1, $"the run is all but silent (peak {heard.Max():F3})");
        Assert.True(onsets >= 8, $"expected a run of separate sounds, found {onsets} onsets");

        var muted = Capture("muted", """{"sound":false,"music":false}""");
        Assert.True(muted.Max() < 0.005, $"sound and music are off, yet the output peaks at {muted.Max():F3}");
    }
}
