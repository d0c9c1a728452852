using System.Diagnostics;
using MoodRunner.Authoring;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Tests.Soak;

/// <summary>
/// Kills the real game, headless, at random moments while it saves, and checks the saved record after
/// every kill. The test assembly doubles as the game process: with <see cref="ChildVariable"/> set to a
/// data folder, <see cref="Main"/> plays level after level with the autoplay driver, saving as it goes;
/// with <see cref="KillsVariable"/> set it runs the whole crash loop and prints the counts.
/// </summary>
public static class SaveCrash
{
    public const string ChildVariable = "MOODRUNNER_SAVE_CHILD";
    public const string KillsVariable = "MOODRUNNER_SAVE_CRASH_KILLS";
    private const int Templates = 15;

    public sealed record Report(int Kills, int Torn, int Empty, int Lost, int SplitPairs, int TemporaryLeft, int FilesAtEnd, int LevelsReached, int AttemptsReached)
    {
        public override string ToString() =>
            $"{Kills} kills: {Torn} torn, {Empty} empty, {Lost} lost, {SplitPairs} level/template pairs split; " +
            $"a temporary file was left after {TemporaryLeft} kills; {FilesAtEnd} files in the save folder at the end; level {LevelsReached} and attempt {AttemptsReached} reached";
    }

    public static int Main()
    {
        var child = Environment.GetEnvironmentVariable(ChildVariable);
        if (!string.IsNullOrEmpty(child)) return PlayForEver(child);
        var kills = Environment.GetEnvironmentVariable(KillsVariable);
        if (string.IsNullOrEmpty(kills)) return 0;
        var data = Directory.CreateTempSubdirectory("moodrunner-crash-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var report = Run(typeof(SaveCrash).Assembly.Location, data, int.Parse(kills, System.Globalization.CultureInfo.InvariantCulture), seed: 1, Console.Out);
            Console.WriteLine($"{report} ({clock.Elapsed.TotalSeconds:F0} s)");
            return report is { Torn: 0, Empty: 0, Lost: 0, SplitPairs: 0 } ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game process: the real scene with the autoplay driver, frames as fast as they go.</summary>
    private static int PlayForEver(string data)
    {
        var scene = new Scene(1);
        scene.Platform.Analytics = new RecordingAnalytics(initialized: false);
        scene.Input.ScreenWidth = 540;
        scene.Input.ScreenHeight = 960;
        MainScene.Compose(scene, new GameSetup { DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets") });
        scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true) scene.Frame(1f / 60f);
    }

    /// <summary>Runs <paramref name="kills"/> children, killing each at a random moment, and checks the record after each kill.</summary>
    public static Report Run(string assembly, string data, int kills, int seed, TextWriter? progress = null)
    {
        var path = Path.Combine(data, "data", "USER_DATA.json");
        var temp = AtomicFile.TemporaryPathFor(path);
        var random = new Random(seed);
        int torn = 0, empty = 0, lost = 0, split = 0, tempLeft = 0;
        (int Level, int Attempt) before = (1, 0);
        for (var k = 1; k <= kills; k++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(assembly);
            info.Environment[ChildVariable] = data;
            using (var child = Process.Start(info)!)
            {
                // Killed however the wait ends: a child left running would go on saving into the next run's folder.
                try
                {
                    if (child.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("the game did not start");
                    Thread.Sleep(random.Next(0, 150));
                }
                finally
                {
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                }
            }
            if (File.Exists(temp)) tempLeft++;
            if (!File.Exists(path))
            {
                lost++;
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                empty++;
                continue;
            }
            UserData record;
            try
            {
                var rejected = new List<string>();
                record = UserData.FromJson(bytes, rejected);
                if (rejected.Count > 0) throw new System.Text.Json.JsonException("members of the wrong form");
            }
            catch (System.Text.Json.JsonException)
            {
                torn++;
                continue;
            }
            // Autoplay only moves forward: a lower level or fewer attempts than before the run is lost progress.
            if (record.level < before.Level || record.attempt < before.Attempt) lost++;
            // Just after a win past the last template the index equals the list length until the next load resets it.
            if (record.levelPrefab % Templates != (record.level - 1) % Templates) split++;
            before = (record.level, record.attempt);
            if (progress != null && k % 100 == 0) progress.WriteLine($"  {k} kills, level {record.level}, {torn + empty + lost + split} faults so far");
        }
        var files = Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Length;
        return new Report(kills, torn, empty, lost, split, tempLeft, files, before.Level, before.Attempt);
    }
}
