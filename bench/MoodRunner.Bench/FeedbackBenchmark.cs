using System.Diagnostics;
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Core;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Bench;

/// <summary>
/// Sound synthesis at start-up, then frames of the real scene with 32 sounds playing and 100 pooled
/// effects live: time per frame and bytes allocated per frame after warm-up.
/// </summary>
public sealed class FeedbackBenchmark : IBenchmark
{
    public string Name => "feedback";

    public void Run(BenchReport report)
    {
        // Wall time is what start-up waits for; the processor time of all threads is the work, which a loaded
        // machine does not bend as much.
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        var sw = Stopwatch.StartNew();
        var clips = SoundArt.Effects.Count;
        var synthesis = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        _ = SoundArt.Music(0);
        var music = sw.Elapsed.TotalMilliseconds;
        process.Refresh();
        var work = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        var compiling = (System.Runtime.JitInfo.GetCompilationTime() - jit).TotalMilliseconds;
        report.Line($"synthesis: {clips} effect clips in {synthesis:F1} ms, the first theme's tune in {music:F1} ms: {synthesis + music:F1} ms at start-up, {work:F0} ms of processor time, {compiling:F0} ms of it compiling (target under 30 ms; the other tunes are made when their theme first shows)");

        using var world = new HeadlessWorld(5, static w => w.Scene.Audio.Device = new SilentAudioDevice(w.Scene.Time));
        var scene = world.Scene;
        scene.Frame(HeadlessWorld.Step);
        var sounds = GameContext.Of(scene)!.Get<SFXPool>();
        // A second effect pool with deeper rotations, so about a hundred effects are live at once.
        var list = GameContext.Of(scene)!.Get<VFXPool>().VFXData!;
        var effects = scene.CreateObject("Bench Effects").AddComponent(new VFXPool
        {
            VFXData = new VFXData { Entries = [.. list.Entries.Select(static e => e with { PoolSize = 13 })] },
            GenerateOnCreate = true,
        });
        var kinds = effects.VFXData!.Entries.Count;
        var types = Enum.GetValues<SFXType>();

        void Keep(int frame)
        {
            // Keep 32 looping sounds and the effects going: a few new ones every frame.
            if (sounds.PlayingSounds.Count < 32) sounds.Play(types[frame % types.Length], true);
            for (var k = 0; k < 7; k++) effects.PlayAt((VFXType)((frame + k) % kinds), new Vector3(frame % 7, 0f, 20f));
        }

        for (var i = 0; i < 1200; i++)
        {
            Keep(i);
            scene.Frame(HeadlessWorld.Step);
        }
        var times = new List<double>(600);
        var bytes = new List<long>(600);
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            Keep(i);
            scene.Frame(HeadlessWorld.Step);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        times.Sort();
        bytes.Sort();
        var live = 0;
        for (var k = 0; k < kinds; k++)
            foreach (var v in effects.Rotation((VFXType)k))
                if (v.Effect.ActiveSelf) live++;
        report.Line($"frame with {sounds.PlayingSounds.Count} sounds playing and {live} pooled effects live: median {times[times.Count / 2]:F3} ms, 90th percentile {times[times.Count * 9 / 10]:F3} ms");
        report.Line($"  allocated per frame after warm-up: median {bytes[bytes.Count / 2]} B, mean {bytes.Average():F1} B, max {bytes[^1]} B");
    }
}
