/*
 * Checks that bad command lines, data folders, displays, font files and pipes are answered with a
 * clear message or a fallback instead of a crash or a hang. Some tests call the parsing, font and
 * analytics code in process; others start the real executable through DesktopProcess and read its
 * exit code and output. The private helpers make the bad input: BadFont damages a copy of a system
 * font, finding tables through TableRecord, and Fifo makes a named pipe. Within bounds the
 * in-process calls that could block for good. Each test works in its own temporary folder.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

/// <summary>Command lines, fonts, folders and files that a hostile or careless user hands the desktop game.</summary>
[Collection(DisplayCollection.Name)]
public sealed class HostileInputTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// Source of the damaged fonts and also the intact control; tests that need it end early where
    /// it is not installed.
    /// </summary>
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-hostile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Parses in process and expects a null result, exit code 2 and a worded error. The value
    /// 99999999999 is a whole number but does not fit in 32 bits, and it gets the same answer as
    /// text; -3 parses and is then refused by the range rule, hence its different message.
    /// </summary>
    [Theory]
    [InlineData("--frames 'abc' is not a whole number", "--frames", "abc")]
    [InlineData("--seed '1.5' is not a whole number", "--seed", "1.5")]
    [InlineData("--seed '99999999999' is not a whole number", "--seed", "99999999999")]
    [InlineData("--frames must be a positive number", "--frames", "-3")]
    [InlineData("--size '10x' is not WIDTHxHEIGHT", "--size", "10x")]
    public void MalformedOptionsAreAnsweredInWords(string expected, params string[] args)
    {
        var error = new StringWriter();
        Assert.Null(DesktopOptions.Parse(args, TextWriter.Null, error, out var exitCode));
        Assert.Equal(2, exitCode);
        Assert.Contains("error: " + expected, error.ToString(), StringComparison.Ordinal);
        // An exception's type name, such as System.FormatException, would show that a raw
        // exception had reached the user.
        Assert.DoesNotContain("System.", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the executable with a data folder it cannot use. "a file" names an existing regular
    /// file, "under a file" names a path whose parent is that file, so no folder can be created
    /// there, and any other kind is taken as the path itself, as with /dev/null.
    /// </summary>
    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("/dev/null", "is a file, not a folder")]
    [InlineData("under a file", "cannot be made")]
    public void ADataFolderThatIsNotAFolderIsRefusedWithExitTwo(string kind, string expected)
    {
        var file = Path.Combine(_dir, "saves");
        File.WriteAllText(file, "");
        var folder = kind switch { "a file" => file, "under a file" => Path.Combine(file, "inner"), _ => kind };
        var r = DesktopProcess.Run(display.Display, ["--frames", "3", "--data-dir", folder], timeoutSeconds: 30);
        Assert.Equal(2, r.ExitCode);
        // Exactly one non-empty line is allowed, so a stack trace or a second message after the
        // refusal fails the test.
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// No display, or one that cannot be reached (the video layer would fall back to drawing off-screen:
    /// a game nobody sees, running on): one message saying how to run it, and exit code 3.
    /// </summary>
    [Theory]
    [InlineData("", "no display (DISPLAY and WAYLAND_DISPLAY are not set)")]
    [InlineData(":987", "cannot open a window: the display (DISPLAY=:987) cannot be reached")]
    public void WithoutAReachableDisplayTheGameSaysHowToRunItAndExitsThree(string display, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The theory's display parameter hides the fixture of the same name here. Its text goes in
        // as DISPLAY, and the other variables are overridden so that the machine's own desktop
        // session does not decide the outcome.
        var r = DesktopProcess.Run(null, ["--frames", "3", "--data-dir", _dir],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "", ["XDG_RUNTIME_DIR"] = null }, timeoutSeconds: 30);
        Assert.Equal(3, r.ExitCode);
        // The game says one thing, and nothing comes before it (the video layer's probe of Wayland, without
        // a runtime folder, would complain about XDG_RUNTIME_DIR first).
        var line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[desktop]", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("Xvfb", line, StringComparison.Ordinal);
        // Had the game fallen back to drawing off-screen, it would have reported a first frame
        // here.
        Assert.DoesNotContain("first frame drawn", r.Output, StringComparison.Ordinal);
    }

    /// <summary>Bad font files: each is refused by the check, before the font library could read past its end.</summary>
    [Theory]
    [InlineData("text", "not a TrueType or OpenType font")]
    [InlineData("random", "not a TrueType or OpenType font")]
    [InlineData("empty", "too short")]
    [InlineData("truncated", "runs past the end of the file")]
    [InlineData("noise in glyf", "is damaged")]
    [InlineData("noise in loca", "lies outside the 'glyf' table")]
    [InlineData("noise in cmap", "'cmap'")]
    [InlineData("no head", "no 'head' table")]
    public void ABrokenFontIsRefusedBeforeTheFontLibrarySeesIt(string kind, string expected)
    {
        if (!File.Exists(SystemFont)) return;
        var bytes = BadFont(kind);
        Assert.Contains(expected, FontLocator.Check(bytes), StringComparison.Ordinal);
        // The intact font must pass with null, which shows that the refusal above comes from the
        // damage and not from a check that refuses everything.
        Assert.Null(FontLocator.Check(File.ReadAllBytes(SystemFont)));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until a writer appears, and none ever does here, so the
    /// path has to be recognised as no regular file before it is opened. The folder case covers the
    /// other kind of path that exists but holds no font.
    /// </summary>
    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("folder", "is a folder")]
    public void AFontPathThatIsNotAFileIsRefusedAtOnce(string kind, string expected)
    {
        var path = Path.Combine(_dir, "font.ttf");
        if (kind == "fifo") Fifo(path);
        else Directory.CreateDirectory(path);
        string problem = "";
        // The lambda sets problem on the other thread; it is read only after Within has returned
        // true, when that thread has ended.
        Assert.True(Within(TimeSpan.FromSeconds(1), () => Assert.Null(FontLocator.Read(path, out problem))), "reading the font hung");
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts a pipe where the analytics file belongs. Opening it to write would block for want of a
    /// reader, so both calls must return within the second, and together they may log only one
    /// error.
    /// </summary>
    [Fact]
    public void AnalyticsIntoAFifoAreDroppedWithOneLineInsteadOfHanging()
    {
        Fifo(Path.Combine(_dir, LocalAnalytics.FileName));
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        var sdk = new LocalAnalytics(_dir, log);
        Assert.True(Within(TimeSpan.FromSeconds(1), () =>
        {
            sdk.LevelStarted(1);
            sdk.LevelCompleted();
        }), "writing analytics hung");
        Assert.Contains("not a regular file", Assert.Single(lines.Entries, e => e.Level == LogLevel.Error).Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two runs of the game, each of which must still exit with 0: one is pointed at a damaged font
    /// and draws no text, the other meets a font lookup that hangs and must find a font by itself.
    /// </summary>
    [WindowFact]
    public void TheGameRunsWithoutTextWhenItsFontIsBrokenOrFontconfigNeverAnswers()
    {
        Assert.True(display.Display != null, display.Unavailable);
        if (!File.Exists(SystemFont) || OperatingSystem.IsWindows()) return;
        var font = Path.Combine(_dir, "broken.ttf");
        File.WriteAllBytes(font, BadFont("noise in glyf"));
        var r = DesktopProcess.Run(display.Display, ["--frames", "5", "--fixed-step", "--data-dir", _dir],
            new Dictionary<string, string?> { ["MOODRUNNER_FONT"] = font }, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // Both streams are searched together, and a single line must hold both phrases, so
        // repeating the warning also fails.
        Assert.Single((r.Output + r.Error).Split('\n'), l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains("no text is drawn", StringComparison.Ordinal));

        // An fc-match that never ends is given up on; the font folders are searched instead.
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var fake = Path.Combine(bin, "fc-match");
        // The sleep of 600 seconds far outlasts the 60 second limit on the run, so a game that
        // waited for the answer could not finish in time.
        File.WriteAllText(fake, "#!/bin/sh\nexec sleep 600\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The folder of the fake comes first in PATH, so it is found before a real fc-match, while
        // the other programs stay reachable.
        var hung = DesktopProcess.Run(display.Display, ["--frames", "5", "--fixed-step", "--data-dir", _dir],
            new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") }, timeoutSeconds: 60);
        Assert.True(hung.ExitCode == 0, $"exit {hung.ExitCode}\n{hung.Output}\n{hung.Error}");
        Assert.Contains("[desktop] font: ", hung.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the bytes for one kind of damage. The default case takes the table's name from the
    /// last four letters of the kind, so "noise in glyf" overwrites the glyf table.
    /// </summary>
    private static byte[] BadFont(string kind)
    {
        var font = File.ReadAllBytes(SystemFont);
        // A fixed seed keeps the noise the same from run to run, so a failing case can be
        // repeated.
        var random = new Random(7);
        switch (kind)
        {
            case "text": return "<html>not a font</html>"u8.ToArray();
            case "random":
                var noise = new byte[50_000];
                random.NextBytes(noise);
                return noise;
            case "empty": return [];
            case "truncated": return font[..(font.Length / 2)];
            case "no head":
                var renamed = (byte[])font.Clone();
                var (at, _) = TableRecord(renamed, "head");
                // Turns the tag "head" into "xead": the table's data and record stay in place, but
                // a lookup by name no longer finds it.
                renamed[at] = (byte)'x';
                return renamed;
            default:
                var (record, _) = TableRecord(font, kind[^4..]);
                // A table record is 16 bytes: tag, checksum, offset at byte 8 and length at byte
                // 12, all big-endian.
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                // Only the table's body is overwritten. The directory stays valid, so the damage
                // can be found only by looking inside the table.
                random.NextBytes(font.AsSpan(offset, length));
                return font;
        }
    }

    /// <summary>
    /// Finds a table's record by its four-letter tag. The table count is at byte 4 and the records
    /// start at byte 12, so the record at index 2 starts at 12 + 16 * 2 = 44. Throws if the font
    /// lacks the table.
    /// </summary>
    private static (int Record, int Index) TableRecord(byte[] font, string name)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == name) return (12 + 16 * i, i);
        throw new InvalidOperationException("no table " + name);
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command and fails the test if that reports an
    /// error.
    /// </summary>
    private static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="call"/> on its own thread; a hang guard, not a speed check.</summary>
    private static bool Within(TimeSpan limit, Action call)
    {
        // An exception that escapes a plain thread ends the whole test process, so it is kept here
        // and thrown again on the test's thread.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { call(); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true };
        // As a background thread, a call that never returns cannot keep the test process alive.
        thread.Start();
        var done = thread.Join(limit);
        if (failure != null) throw new Xunit.Sdk.XunitException("the call threw: " + failure);
        return done;
    }
}
