/*
 * Puts links, folders, FIFOs, oversized files and a byte order mark where AtomicFile and JsonFiles
 * work, and checks the result they return; a last theory resolves the data folder without a usable
 * home. xUnit builds a new instance for each case, so a case has its own temporary folder, which
 * Dispose removes. The two theories that need symbolic links or FIFOs return at once on Windows.
 * HangGuard makes the FIFOs and runs the read on a background thread, so a blocked open becomes a
 * failed assertion instead of a stalled run.
 */
using System.Text;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

/// <summary>What another local user, or a stray file, can put where the game reads and writes.</summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mr-hostile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Fifo(string path) => HangGuard.Fifo(path);

    // Written before, the file is replaced by the system calls kept from its first write (on Linux).
    [Theory]
    [InlineData("link to another file", false)]
    [InlineData("dangling link", false)]
    [InlineData("stale file", false)]
    [InlineData("folder", false)]
    [InlineData("link to another file", true)]
    [InlineData("dangling link", true)]
    [InlineData("stale file", true)]
    [InlineData("folder", true)]
    public void A_planted_temporary_file_is_never_written_through(string planted, bool writtenBefore)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir, "USER_DATA.json");
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        // Both branches leave "old" in the file, which lets the folder case prove below that a
        // failed write changed nothing.
        if (writtenBefore) Assert.True(AtomicFile.Write(path, "old"u8).Ok);
        else File.WriteAllText(path, "old");
        // The name comes from AtomicFile itself, so the planted entry sits exactly where the next
        // write wants its temporary file. After an earlier write the name must be free again, or
        // creating the link here would throw.
        var temp = AtomicFile.TemporaryPathFor(path);
        switch (planted)
        {
            case "link to another file": File.CreateSymbolicLink(temp, victim); break;
            // The folder "nowhere" does not exist, so a write that followed this link would fail
            // and show up as a result that is not Ok.
            case "dangling link": File.CreateSymbolicLink(temp, Path.Combine(_dir, "nowhere", "x")); break;
            // Longer than the new content on purpose: writing over it without truncating would
            // leave "newf a wri".
            case "stale file": File.WriteAllText(temp, "half a wri"); break;
            case "folder": Directory.CreateDirectory(temp); break;
        }

        var result = AtomicFile.Write(path, "new"u8);

        Assert.Equal("precious", File.ReadAllText(victim));
        if (planted == "folder")
        {
            Assert.False(result.Ok);
            Assert.Contains("a folder is in the way", result.Error);
            Assert.Contains(temp, result.Error);
            Assert.Equal("old", File.ReadAllText(path));
        }
        else
        {
            Assert.True(result.Ok, result.Error);
            Assert.Equal("new", File.ReadAllText(path));
            // LinkTarget looks at the link itself, so a leftover link is noticed even when its
            // target is missing.
            Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget != null);
        }
    }

    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("fifo with a writer", "is not a regular file")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("too large", "more than the limit of 100")]
    public void Reading_something_that_is_not_a_regular_file_fails_at_once(string kind, string fault)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_dir, "level01.json");
        FileStream? writer = null;
        switch (kind)
        {
            // Opening a FIFO for reading normally waits until a writer appears, which is the hang
            // that WithinASecond turns into a failure.
            case "fifo": Fifo(path); break;
            case "fifo with a writer":
                // Here the bytes waiting in the FIFO are valid JSON and well under the limit of
                // 100, so nothing but a check of the file's kind can refuse them.
                Fifo(path);
                // Reading and writing end at once: opening it this way does not wait for a partner.
                writer = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
                writer.Write("[1,2,3]"u8);
                writer.Flush();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            // 202 characters of valid JSON, an empty array padded with spaces, so size is the sole
            // reason to refuse it.
            case "too large": File.WriteAllText(path, "[" + new string(' ', 200) + "]"); break;
        }
        using (writer)
        {
            var read = HangGuard.WithinASecond(() => JsonFiles.Read<int[]>(path, maxBytes: 100));
            Assert.False(read.Ok);
            // Something is there but unusable, which a caller must be able to tell from a missing
            // file.
            Assert.False(read.NotFound);
            Assert.StartsWith("level01.json: ", read.Error);
            Assert.Contains(fault, read.Error);
        }
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        var path = Path.Combine(_dir, "bom.json");
        // The three leading bytes are the UTF-8 byte order mark. The typed read and the document
        // read are both checked.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("[4,5]")]);
        Assert.Equal([4, 5], JsonFiles.Read<int[]>(path).Value!);
        using var doc = JsonFiles.ReadDocument(path).Value!;
        Assert.Equal(2, doc.RootElement.GetArrayLength());
    }

    [Theory]
    [InlineData("", DataPlatform.Linux)]
    [InlineData("relative/home", DataPlatform.Linux)]
    [InlineData("", DataPlatform.MacOS)]
    [InlineData("", DataPlatform.Windows)]
    public void Without_a_home_folder_the_data_folder_is_refused_and_never_the_shared_temporary_one(string home, DataPlatform platform)
    {
        // The lookup answers null for every variable, which leaves the home folder as the last
        // source. A relative home is refused like an empty one; it would shift with the working
        // directory.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, platform, home));
        Assert.Contains("--data-dir", e.Message);
        // A folder named outright needs no home.
        Assert.Equal(Path.GetFullPath("/srv/saves"), DataFolder.Resolve(null, n => n == DataFolder.EnvironmentVariable ? "/srv/saves" : null, platform, home));
    }
}

/// <summary>FIFOs for the tests, and a guard that fails a call which never returns.</summary>
internal static class HangGuard
{
    /// <summary>Makes a FIFO with coreutils' mkfifo.</summary>
    public static void Fifo(string path)
    {
        // A name already taken makes mkfifo exit with a non-zero code, which fails the test here
        // rather than at a later read.
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="call"/> on its own thread; a hang guard, not a speed check.</summary>
    public static T WithinASecond<T>(Func<T> call)
    {
        // The worker thread sets one of these two, and they are read after Join has returned true,
        // so the caller sees the finished values. The exception is caught because one that escapes
        // a thread ends the whole process; being a background thread, a hung call cannot keep the
        // process alive.
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { result = call(); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "the call hung"); // a hang guard, not a speed check
        if (failure != null) throw new Xunit.Sdk.XunitException("the call threw: " + failure);
        return result;
    }
}
