using System.CommandLine;
using System.Globalization;

namespace MoodRunner.Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Write a PNG of the last frame here.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Every frame advances exactly 1/60 s and frames run as fast as the machine allows.</summary>
    public bool FixedStep { get; init; }
    /// <summary>--size was given, so the remembered window size is not used.</summary>
    public bool SizeGiven { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>Time a bare frame against a scene frame and print the ratio.</summary>
    public bool Benchmark { get; init; }
    /// <summary>The frame the benchmark plays to (with a fixed step) before it holds the picture and times it; null for <see cref="DefaultBenchmarkAt"/>.</summary>
    public int? BenchmarkAt { get; init; }
    /// <summary>Half a second in: the start screen has settled, and an autoplay run has just set off.</summary>
    public const int DefaultBenchmarkAt = 30;
    /// <summary>Run the engine showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }
    /// <summary>Open a bare window that only clears and presents (the start-up benchmark's yardstick).</summary>
    public bool Bare { get; init; }
    /// <summary>The game plays itself through synthetic pointer input; the real mouse and touch are not fed.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Build the testers' cheat panel (level, theme, smile and money).</summary>
    public bool Cheats { get; init; }

    /// <summary>A run that plays or measures itself: it never pauses on focus loss and leaves the remembered window alone.</summary>
    public bool Automated => Autoplay || FixedStep || Benchmark;
    /// <summary>Frames per second to aim for (0 = uncapped); null keeps the game's own.</summary>
    public int? Fps { get; init; }
    /// <summary>Vertical sync on or off; null keeps the game's own.</summary>
    public bool? VSync { get; init; }
    /// <summary>Check every level and data file and exit, without a window.</summary>
    public bool Validate { get; init; }
    /// <summary>Start at this level (1 is the first).</summary>
    public int? Level { get; init; }
    /// <summary>Designers' tools: F5 reloads the current level's file from disk.</summary>
    public bool Dev { get; init; }
    /// <summary>Write the game's icon as PNG files (hicolor layout) and a macOS .icns under this folder and exit, without a window.</summary>
    public string? WriteIcons { get; init; }
    /// <summary>Play back this recorded run (a replay file) as the first level; nothing of it is saved.</summary>
    public string? Replay { get; init; }
    /// <summary>Play this day's daily run.</summary>
    public DateOnly? Daily { get; init; }
    /// <summary>Show the log's information lines on the console too; without it the console shows warnings and errors.</summary>
    public bool Verbose { get; init; }

    public const string Usage = """
        Usage: MoodRunner.Desktop [options]

        Options:
          --data-dir DIR      Folder for saved progress and logs (default: the user data folder;
                              the MOODRUNNER_DATA_DIR environment variable also sets it)
          --seed N            Seed for the random source, so a run repeats exactly
          --frames N          Quit after N frames
          --screenshot FILE   Write a PNG of the last frame to FILE
          --fixed-step        Advance exactly 1/60 s of game time per frame, as fast as possible
          --size WxH          Window size in pixels (default 540x960, then the last one)
          --fullscreen        Start in fullscreen (F11 toggles it while playing; the window's
                              size and the settings' display options are remembered between
                              runs; --size, --fullscreen, --fps and --vsync win for their run)
          --benchmark         Time bare frames against scene frames and print the ratio
          --benchmark-at N    Play N frames with a fixed step, then hold that picture for the
                              benchmark's timed frames (default 30; with --autoplay, a moment of a run)
          --showcase          Show the engine showcase scene instead of the game
          --bare              Open a bare window that only clears and presents (for benchmarks)
          --autoplay          Let the game play itself, level after level (mouse input is ignored)
          --cheats            Show the testers' cheat panel (a button in the lower left corner)
          --fps N             Frames per second to aim for, 0 for uncapped (default: the frame
                              cap of the settings' display card, 60)
          --vsync on|off      Wait for the display's vertical blank (default: the display
                              card's, off)
          --level N           Start at level N without changing the saved record until a win
          --dev               Designers' tools: F5 reloads the current level's file and restarts it
          --validate          Check every level and data file, print each problem and exit
                              (0 when all are sound, 4 otherwise); no window is opened
          --write-icons DIR   Write the game's icon under DIR (hicolor/NxN/apps/moodrunner.png
                              and moodrunner.icns) and exit; no window is opened
          --replay FILE       Play back a recorded run (a .mrr file from the data folder's replays)
                              exactly as it was played; nothing of it is credited or saved
          --daily YYYY-MM-DD  Play that day's daily run (the DAILY button plays today's)
          --verbose           Show every log line on the console, not only warnings and errors
                              (all of them are written to logs/moodrunner.log in the data folder)
          --version           Print the game's version and exit
          -h, --help          Show this help
        """;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null and writes the problem and the usage to
    /// <paramref name="error"/> when they are malformed; <paramref name="exitCode"/> is 0 for --help and
    /// --version, which write the usage or the version to <paramref name="output"/> and return null.
    /// </summary>
    public static DesktopOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var dataDir = new Option<string?>("--data-dir");
        // Numbers are read here rather than by the parser, whose message names the CLR type.
        var seed = new Option<string?>("--seed");
        var frames = new Option<string?>("--frames");
        var screenshot = new Option<string?>("--screenshot");
        var fixedStep = new Option<bool>("--fixed-step");
        var size = new Option<string?>("--size");
        var fullscreen = new Option<bool>("--fullscreen");
        var benchmark = new Option<bool>("--benchmark");
        var benchmarkAt = new Option<string?>("--benchmark-at");
        var showcase = new Option<bool>("--showcase");
        var bare = new Option<bool>("--bare");
        var autoplay = new Option<bool>("--autoplay");
        var cheats = new Option<bool>("--cheats");
        var fps = new Option<string?>("--fps");
        var vsync = new Option<string?>("--vsync");
        var validate = new Option<bool>("--validate");
        var level = new Option<string?>("--level");
        var dev = new Option<bool>("--dev");
        var writeIcons = new Option<string?>("--write-icons");
        var verbose = new Option<bool>("--verbose");
        var replay = new Option<string?>("--replay");
        var daily = new Option<string?>("--daily");
        // The parser's own --version is gone with its other defaults below; this one is ours.
        var version = new Option<bool>("--version");
        var root = new RootCommand("MoodRunner");

        // Help is an option the parser places, so "-h" is help only where it stands as an option, never as
        // a value; the parser's own help and version options go (its help also takes "/h" and "/?", which
        // are paths here); and "@file" response files are off, as they would read a file silently.
        root.Options.Clear();
        var help = new Option<bool>("--help", "-h", "-?");
        root.Options.Add(help);
        foreach (var option in new Option[] { dataDir, seed, frames, screenshot, fixedStep, size, fullscreen, benchmark, benchmarkAt, showcase, bare, autoplay, cheats, fps, vsync, validate, level, dev, writeIcons, verbose, version, replay, daily })
            root.Options.Add(option);
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var problems = result.Errors.Select(e => e.Message).ToList();
        if (problems.Count == 0 && result.GetValue(help))
        {
            output.WriteLine(Usage);
            return null;
        }
        if (problems.Count == 0 && result.GetValue(version))
        {
            output.WriteLine(GameVersion.Line);
            return null;
        }
        var options = new DesktopOptions();
        if (problems.Count == 0)
        {
            options = options with
            {
                DataDir = result.GetValue(dataDir),
                Seed = WholeNumber(result.GetValue(seed), "--seed", problems),
                Frames = WholeNumber(result.GetValue(frames), "--frames", problems),
                Screenshot = result.GetValue(screenshot),
                FixedStep = result.GetValue(fixedStep),
                Fullscreen = result.GetValue(fullscreen),
                Benchmark = result.GetValue(benchmark),
                BenchmarkAt = WholeNumber(result.GetValue(benchmarkAt), "--benchmark-at", problems),
                Showcase = result.GetValue(showcase),
                Bare = result.GetValue(bare),
                Autoplay = result.GetValue(autoplay),
                Cheats = result.GetValue(cheats),
                Fps = WholeNumber(result.GetValue(fps), "--fps", problems),
                Validate = result.GetValue(validate),
                Dev = result.GetValue(dev),
                WriteIcons = result.GetValue(writeIcons),
                Verbose = result.GetValue(verbose),
                Level = WholeNumber(result.GetValue(level), "--level", problems),
                Replay = result.GetValue(replay),
            };
            if (options.Replay is { Length: 0 }) problems.Add("--replay must name a file.");
            if (result.GetValue(daily) is { } day)
            {
                if (Core.DailyDates.TryParse(day, out var date)) options = options with { Daily = date };
                else problems.Add($"--daily '{day}' is not a date written YYYY-MM-DD (for example 2027-01-03).");
            }
            if (result.GetValue(daily) != null && (options.Replay != null || options.Level != null)) problems.Add("--daily plays its own level; leave out --replay and --level.");
            if (options.Replay != null && options.Level != null) problems.Add("--replay plays the level it was recorded on; leave out --level.");
            if (options.Fps is < 0 or > 1000) problems.Add("--fps must be between 0 (uncapped) and 1000.");
            if (options.Level is <= 0) problems.Add("--level must be 1 or more.");
            switch (result.GetValue(vsync)?.ToLowerInvariant())
            {
                case null: break;
                case "on": options = options with { VSync = true }; break;
                case "off": options = options with { VSync = false }; break;
                default: problems.Add($"--vsync '{result.GetValue(vsync)}' must be on or off."); break;
            }
            if (options.Frames is <= 0) problems.Add("--frames must be a positive number of frames.");
            // The benchmark runs a fixed count of frames of each kind; another count would cut its phases short.
            if (options.Benchmark && options.Frames != null) problems.Add("--benchmark runs its own count of frames; leave out --frames.");
            if (options.BenchmarkAt is < 0) problems.Add("--benchmark-at must be 0 or more frames.");
            if (options.BenchmarkAt != null && !options.Benchmark) problems.Add("--benchmark-at goes with --benchmark.");
            if (options.DataDir is { Length: 0 }) problems.Add("--data-dir must name a folder.");
            if (options.Screenshot is { Length: 0 }) problems.Add("--screenshot must name a file.");
            if (options.WriteIcons is { Length: 0 }) problems.Add("--write-icons must name a folder.");
            var sizeText = result.GetValue(size);
            if (sizeText != null)
            {
                if (TryParseSize(sizeText, out var w, out var h)) options = options with { Width = w, Height = h, SizeGiven = true };
                else problems.Add($"--size '{sizeText}' is not WIDTHxHEIGHT with each between 64 and 8192 (for example 540x960).");
            }
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine("error: " + p);
            error.WriteLine();
            error.WriteLine(Usage);
            exitCode = 2;
            return null;
        }
        return options;
    }

    private static int? WholeNumber(string? text, string option, List<string> problems)
    {
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        problems.Add($"{option} '{text}' is not a whole number (for example {option} 3).");
        return null;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
