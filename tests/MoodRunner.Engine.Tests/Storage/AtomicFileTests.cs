/*
 * Checks that a file write interrupted by a killed process leaves whole content, and that a write
 * that cannot succeed returns a failure instead of throwing. The first test starts child processes
 * that write one file, reads it meanwhile and kills them at random moments. The second points a
 * DataStore at an impossible folder. Both work in a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mr-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_the_old_or_the_new_content_never_a_torn_file()
    {
        var path = Path.Combine(_dir, "save.json");
        // A first write puts whole content in place, so reads are valid even before a child has
        // written. The folder does not exist yet, so this also relies on Write creating it.
        Assert.True(AtomicFile.Write(path, AtomicWriteChild.Payload(0)).Ok);
        var rng = new Random(1234);
        var clock = Stopwatch.StartNew();
        var kills = 0;
        var reads = 0;
        // Ends after 40 kills or 15 seconds, so a slow machine does fewer rounds; the check after
        // the loop demands at least 10.
        while (kills < 40 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            // The child runs this test assembly as a program and learns the file to write from the
            // environment variable.
            info.ArgumentList.Add(typeof(AtomicWriteChild).Assembly.Location);
            info.Environment[AtomicWriteChild.Variable] = path;
            using var child = Process.Start(info)!;
            // Killed whether or not an assertion fails: a writer left running would outlive the test.
            try
            {
                // Waiting for this line keeps the child's startup time out of the short window
                // before the kill.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                // Read while it writes, then kill it somewhere in the middle of a write.
                var until = clock.Elapsed + TimeSpan.FromMilliseconds(rng.Next(1, 40));
                while (clock.Elapsed < until)
                {
                    Assert.True(AtomicWriteChild.IsWhole(File.ReadAllBytes(path)), "a reader saw a torn file");
                    reads++;
                }
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            kills++;
            Assert.True(AtomicWriteChild.IsWhole(File.ReadAllBytes(path)), $"torn file after kill {kills}");
        }
        Assert.True(kills >= 10, $"only {kills} kills ran");
        Assert.True(reads > kills);
        // The writer always reuses one temporary name, so crashes do not pile files up.
        Assert.True(Directory.GetFiles(_dir).Length <= 2);
    }

    [Fact]
    public void An_unwritable_folder_fails_with_a_result_and_is_logged_once()
    {
        // A folder path that runs through a file cannot be created, whoever runs the test.
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "x");
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        var store = new DataStore(Path.Combine(blocker, "data"), log);
        // Three failed writes in a row each return an error naming the file, yet only one line
        // reaches the log.
        for (var i = 0; i < 3; i++)
        {
            var result = store.WriteJson("USER_DATA.json", new { level = i });
            Assert.False(result.Ok);
            Assert.Contains("USER_DATA.json", result.Error);
        }
        Assert.True(store.HasWriteFailed);
        Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Error, lines.Entries[0].Level);
        Assert.StartsWith("[engine] storage:", lines.Entries[0].Line);
        // Reading from the impossible folder reports the file as not found.
        Assert.True(store.ReadJson<int[]>("USER_DATA.json").NotFound);
    }
}
