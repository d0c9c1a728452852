/*
 * Starts the showcase in a child process and judges its sound from outside, once with a working
 * OpenAL output and once with none. The first test has OpenAL Soft write its mix to a wave file,
 * then finds the chimes by looking for jumps in loudness. The second disables the drivers and
 * checks that the frames still run. Both pass their own ALSOFT_DRIVERS, which replaces the "null"
 * default that DesktopProcess.Run sets, and share a temporary directory deleted by Dispose.
 */
using MoodRunner.Desktop.Showcase;

namespace MoodRunner.Desktop.Tests;

/// <summary>Sound reaches OpenAL (captured by its wave writer), and the game runs silent without a device.</summary>
[Collection(DisplayCollection.Name)]
public sealed class AudioOutputTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// Must match the text the game prints: the first test passes only if it is absent, the second
    /// only if it occurs on one line.
    /// </summary>
    private const string NoDeviceLine = "[desktop] no audio device";
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-audio-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Chimes_are_mixed_into_the_output_at_their_times()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var wav = Path.Combine(_dir, "out.wav");
        var conf = Path.Combine(_dir, "alsoft.conf");
        // ALSOFT_CONF points OpenAL Soft at this file, which names the wave path inside the test's
        // own directory.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // Real pacing (no --fixed-step): 150 frames at 60 Hz is 2.5 s, past both chimes.
        var r = DesktopProcess.Run(display.Display, ["--showcase", "--frames", "150", "--data-dir", _dir],
            new Dictionary<string, string?> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.DoesNotContain(NoDeviceLine, r.Output + r.Error, StringComparison.Ordinal);
        Assert.True(File.Exists(wav), "OpenAL wrote no wave file\n" + r.Output);

        // One peak per 20 ms window, so the indices below turn into seconds when multiplied by
        // 0.02.
        var peaks = Wave.Read(wav).Peaks(windowSeconds: 0.02);
        var onsets = new List<int>();
        // An onset needs near silence in one window and a clear sound in the next, so a long or
        // fading chime counts once. A slow fade-in would not count.
        for (var i = 1; i < peaks.Length; i++)
            if (peaks[i] > 0.1 && peaks[i - 1] < 0.02) onsets.Add(i);
        Assert.True(onsets.Count == 2, $"expected two chimes, found onsets at windows [{string.Join(", ", onsets)}]");
        // Onsets at windows 10 and 60, for example, are 50 windows or 1.0 s apart.
        var gap = (onsets[1] - onsets[0]) * 0.02;
        Assert.InRange(gap, PresentationShowcase.SecondChimeDelay - 0.2, PresentationShowcase.SecondChimeDelay + 0.3);
        // Between the first chime's tail (0.4 s) and the second one: silence.
        for (var i = onsets[0] + 25; i < onsets[1] - 1; i++) Assert.True(peaks[i] < 0.01, $"noise at window {i}: {peaks[i]}");
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var shot = Path.Combine(_dir, "silent.png");
        var r = DesktopProcess.Run(display.Display, ["--showcase", "--frames", "120", "--fixed-step", "--screenshot", shot, "--data-dir", _dir],
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "disabled" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // The screenshot shows that frames were drawn, which a zero exit code alone would not.
        Assert.True(File.Exists(shot), "the game did not run its frames\n" + r.Output);
        var all = r.Output + r.Error;
        var count = all.Split('\n').Count(l => l.Contains(NoDeviceLine, StringComparison.Ordinal));
        Assert.True(count == 1, $"expected the no-device line once, found {count}:\n{all}");
    }
}
