using Xunit.Abstractions;

namespace MoodRunner.Desktop.Tests;

/// <summary>The game's own sound, captured by OpenAL's wave writer during an autoplay run at real pace.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GameAudioTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-game-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Wave Capture(string name, string? save)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(Path.Combine(data, "data"));
        if (save != null) File.WriteAllText(Path.Combine(data, "data", "USER_DATA.json"), save);
        var wav = Path.Combine(_dir, name + ".wav");
        var conf = Path.Combine(_dir, name + ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // Real pacing: 420 frames is 7 s, through the start tap, shots, the first gates and the enemy.
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--frames", "420", "--seed", "3", "--data-dir", data],
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(wav), "OpenAL wrote no wave file\n" + r.Output);
        return Wave.Read(wav);
    }

    [WindowFact]
    public void A_run_is_heard_as_distinct_events_and_the_saved_switches_silence_it()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var wave = Capture("heard", null);
        var heard = wave.Peaks(windowSeconds: 0.02);
        var onsets = 0;
        for (var i = 1; i < heard.Length; i++)
            if (heard[i] > 1.6 * heard[i - 1] + 0.02) onsets++;
        Assert.True(heard.Max() > 0.1, $"the run is all but silent (peak {heard.Max():F3})");
        Assert.True(onsets >= 8, $"expected a run of separate sounds, found {onsets} onsets");

        var muted = Capture("muted", """{"sound":false,"music":false}""").Peaks(windowSeconds: 0.02);
        Assert.True(muted.Max() < 0.005, $"sound and music are off, yet the output peaks at {muted.Max():F3}");
    }

    [WindowFact]
    public void A_run_is_loud_enough_never_clips_and_is_heard_in_stereo()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var wave = Capture("mix", null);
        double rms = wave.RmsDb(), peak = wave.PeakDb(), left = wave.RmsDb(0), right = wave.RmsDb(1), side = wave.SideDb();
        output.WriteLine($"RMS {rms:F1} dBFS, peak {peak:F1} dBFS, left {left:F1} / right {right:F1} dBFS, left minus right {side:F1} dBFS");
        // A typical game mix sits near -18 dBFS; the opening seconds (the start tap, shots, the first gates) run a little under it.
        Assert.True(rms > -24, $"the mix is quiet: {rms:F1} dBFS RMS");
        Assert.True(peak < 0, $"the mix clips: peak {peak:F1} dBFS");
        // Effects are panned by where they happen on the road, so the two channels differ.
        Assert.True(side > -50, $"left and right carry the same signal (difference {side:F1} dBFS)");
    }
}
