using System.Diagnostics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Bench;

/// <summary>
/// Painting the emoji textures: every smile face (the sphere texture), every smile sprite and every hand
/// sprite, each painted at once as a first draw would. The first round is cold (JIT included).
/// </summary>
public sealed class FacePaintBenchmark : IBenchmark
{
    public string Name => "faces";

    public void Run(BenchReport report)
    {
        var cold = Round(out var faceMs);
        var rounds = new List<(double All, double Faces)>();
        var cpu = new List<double>();
        var until = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        while (until.Elapsed.TotalSeconds < 4 || rounds.Count < 7)
        {
            process.Refresh();
            var before = process.TotalProcessorTime;
            rounds.Add((Round(out var f), f));
            process.Refresh();
            cpu.Add((process.TotalProcessorTime - before).TotalMilliseconds);
        }
        cpu.Sort();
        var all = rounds.Select(r => r.All).Order().ToList();
        var faces = rounds.Select(r => r.Faces).Order().ToList();
        report.Line($"emoji textures painted: first {cold:F1} ms (cold; faces {faceMs:F1} ms)");
        report.Line($"warm over {rounds.Count} rounds: all {all[all.Count / 2]:F1} ms median ({all[0]:F1}..{all[^1]:F1}), faces alone {faces[faces.Count / 2]:F1} ms median ({faces[0]:F1}..{faces[^1]:F1})");
        // Processor time summed over the painting threads: the work, however busy the machine is.
        report.Line($"processor time per round: {cpu[cpu.Count / 2]:F1} ms median ({cpu[0]:F1}..{cpu[^1]:F1})");
        var one = new List<double>();
        for (var i = 0; i < 15; i++)
        {
            var sw = Stopwatch.StartNew();
            _ = EmojiArt.SmileFace(TypeSmile.Neutral).Pixels;
            one.Add(sw.Elapsed.TotalMilliseconds);
        }
        one.Sort();
        report.Line($"one face (the runner's first): {one[one.Count / 2]:F2} ms median ({one[0]:F2}..{one[^1]:F2})");
    }

    private static double Round(out double faceMs)
    {
        var textures = new List<Texture>();
        var sw = Stopwatch.StartNew();
        foreach (var kind in Enum.GetValues<TypeSmile>()) _ = EmojiArt.SmileFace(kind).Pixels;
        faceMs = sw.Elapsed.TotalMilliseconds;
        foreach (var kind in Enum.GetValues<TypeSmile>()) textures.Add(EmojiArt.SmileSprite(kind));
        foreach (var kind in Enum.GetValues<TypeHand>()) textures.Add(EmojiArt.HandSprite(kind));
        foreach (var t in textures) _ = t.Pixels;
        return sw.Elapsed.TotalMilliseconds;
    }
}
