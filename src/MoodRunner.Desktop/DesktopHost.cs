using MoodRunner.Authoring;
using MoodRunner.Authoring.Content;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Desktop.Audio;
using MoodRunner.Desktop.Platform;
using MoodRunner.Desktop.Showcase;
using MoodRunner.Engine;
using MoodRunner.Engine.Storage;
using MoodRunner.Feedback;

namespace MoodRunner.Desktop;

/// <summary>Builds the scene for the desktop and runs the window until it closes.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
        if (options.WriteIcons != null) return WriteIcons(options.WriteIcons);
        if (options.Validate) return Validate(Console.Out);
        if (options.Bare) return NoDisplay(out var bareNoDisplay) ? Fail(bareNoDisplay, 3) : BareWindow.Run(options);
        // A replay that will not play is said before anything is touched, the data folder included.
        ReplayFile? replay = null;
        if (options.Replay != null && (replay = ReplayOption.Load(options.Replay, new GameSetup { DataPath = "" }.AssetsPath, GameVersion.Number, out var replayProblem)) == null)
            return Fail($"[desktop] {replayProblem}", 2);
        // A data folder that cannot be used is a command-line fault (2); no display is 3.
        var dataFolder = UsableDataFolder(options.DataDir, out var folderProblem);
        if (dataFolder == null) return Fail($"[desktop] {folderProblem}", 2);
        // Held until the process ends: a second game on the same folder would overwrite this one's saves.
        if (!DataFolderLock.TryTake(dataFolder, out var lockProblem)) return Fail($"[desktop] {lockProblem}", 2);
        if (options.Screenshot != null && UnixFile.At(Path.GetFullPath(options.Screenshot)) is not (UnixFile.Kind.Absent or UnixFile.Kind.Regular))
            return Fail($"[desktop] --screenshot '{options.Screenshot}' is not a regular file; name a new file or a PNG to replace", 2);
        if (NoDisplay(out var noDisplay)) return Fail(noDisplay, 3);
        SkipWaylandWithoutRuntimeFolder();
        StartupTimeline.Mark("data folder locked");
        StartupCollections.Hold();
        StartupJitProfile.Start();
        StartupTimeline.Mark("JIT profile started");
        // Rotated and opened once the folder is this process's alone.
        using var logFile = LogFile.Open(dataFolder, out var logProblem);
        var setup = new GameSetup { DataPath = dataFolder, Cheats = options.Cheats, Level = options.Level, Dev = options.Dev, Version = GameVersion.Number, Replay = replay };
        setup = setup with { Daily = options.Daily, DailyJudge = DailyOption.Judge(setup.AssetsPath) };
        StartupTimeline.Mark("log opened");
        var start = new WorkerStart();
        var composing = Task.Run(() => Compose(options, setup, start, logFile, logProblem));
        try
        {
            MoodRunnerGame game;
            try
            {
                game = new MoodRunnerGame(options, dataFolder);
                StartupTimeline.Mark("game made (window, hidden)");
            }
            catch
            {
                start.WindowOpened.SetResult(false);
                throw;
            }
            using (game)
            {
                if (VideoDriver.Unseen() is { } unseen)
                {
                    start.WindowOpened.SetResult(false);
                    return Fail($"[desktop] cannot open a window: {unseen}. {RunUnderXvfb}", 3, logFile);
                }
                start.WindowOpened.SetResult(true);
                StartupTimeline.Mark("video driver checked");
                var (scene, remembered) = start.SceneMade.Task.GetAwaiter().GetResult();
                StartupTimeline.Mark("scene made waited for");
                if (remembered != null) game.RememberWindowIn(remembered);
                // LoadContent waits for the worker while the window is still hidden: a content file that cannot
                // be used comes out of Run from there, before the window shows.
                game.ComposedBy(scene, composing);
                StartupTimeline.Mark("window remembered, Run");
                try
                {
                    game.Run();
                }
                catch (ContentException e)
                {
                    // Said before the window is torn down, which is then given a few seconds at most.
                    return ContentFault(e, logFile);
                }
                return game.ExitCode;
            }
        }
        catch (ContentException e)
        {
            return ContentFault(e, logFile);
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            Settle(composing);
            return Fail($"[desktop] cannot open a window ({e.Message}); {RunUnderXvfb}", 3, logFile);
        }
        finally
        {
            // A window that failed leaves the worker running: it finishes the scene (and lets go of the
            // standard error stream, which the audio probe silences for a moment) before the process ends.
            Settle(composing);
        }
    }

    private static void Settle(Task composing)
    {
        try
        {
            composing.Wait();
        }
        catch (AggregateException)
        {
            // LoadContent rethrows what the worker threw; a window that never got that far has its own fault.
        }
    }

    /// <summary>What the start-up worker and the window's thread tell each other.</summary>
    private sealed class WorkerStart
    {
        public readonly TaskCompletionSource<bool> WindowOpened = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource<(Scene Scene, RememberedWindow? Remembered)> SceneMade = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// The start-up worker: makes the scene, opens the data folder and reads the window's remembered size
    /// for the window's thread, reads the content while the window opens, then (once it is open) installs
    /// the desktop's services and builds the scene while the graphics device is made. The game's first
    /// frame waits for it; nothing else touches the scene meanwhile.
    /// </summary>
    private static DesktopServices? Compose(DesktopOptions options, GameSetup setup, WorkerStart start, LogFile? logFile, string logProblem)
    {
        StartupTimeline.Mark("worker started");
        var reading = options.Showcase ? null : Task.Run(() => MainScene.ReadContent(setup));
        Scene scene;
        try
        {
            scene = new Scene(options.Seed);
            // The console shows what needs the player's eye; the file keeps every line.
            scene.Log.AddSink(new ConsoleLogSink { Least = options.Verbose ? LogLevel.Info : LogLevel.Warning });
            if (logFile != null) scene.Log.AddSink(logFile);
            // The first line says which build wrote the log.
            scene.Log.Info(GameVersion.Line);
            if (logFile == null) scene.Log.Warning($"[desktop] {logProblem}; the log goes to the console only");
            else scene.Log.Info($"[desktop] log: {logFile.FilePath}");
            var files = new GameServices(setup.DataPath, scene.Log);
            // Read before the scene is built: building it may change other preferences.
            var remembered = options.Showcase ? null : RememberedWindow.Read(options, () => files.Preferences);
            setup = setup with { Files = files };
            StartupTimeline.Mark("scene and data folder made");
            start.SceneMade.SetResult((scene, remembered));
        }
        catch (Exception e)
        {
            start.SceneMade.SetException(e);
            throw;
        }
        // The audio device is probed meanwhile; nothing else logs until it is open.
        var audio = Task.Run(() =>
        {
            var device = new DesktopAudioDevice(scene.Time, scene.Log);
            StartupTimeline.Mark("audio device opened");
            return device;
        });
        GameContent? content;
        try
        {
            // A content file that cannot be used faults the worker at once (ContentException).
            content = reading?.GetAwaiter().GetResult();
            StartupTimeline.Mark("content read");
        }
        catch
        {
            audio.GetAwaiter().GetResult().Dispose();
            throw;
        }
        // The window comes first: it installs the platform services the game reports to while it starts.
        if (!start.WindowOpened.Task.GetAwaiter().GetResult())
        {
            audio.GetAwaiter().GetResult().Dispose();
            return null;
        }
        StartupTimeline.Mark("window opened waited for");
        var services = new DesktopServices(scene, setup.DataPath, audio.GetAwaiter().GetResult());
        StartupTimeline.Mark("audio opened, services made");
        if (content == null) PlaceholderScene.Compose(scene);
        else
        {
            MainScene.Compose(scene, setup, content);
            if (options.Autoplay) scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        }
        StartupTimeline.Mark("scene composed");
        // The faces and sprites are painted on pool threads: those the first frame shows from here, beside the
        // tune and the graphics device; the rest once the tune is ready, beside the first frame.
        var (shown, later) = Rendering.PaintAhead.Collect(scene);
        _ = Rendering.PaintAhead.Start(shown, PaintWorkers);
        // The command line overrides the pacing the game set while it was composed.
        if (options.Fps is { } fps) scene.Time.TargetFrameRate = fps;
        if (options.VSync is { } vsync) scene.Time.VSyncCount = vsync ? 1 : 0;
        scene.Log.Info($"[desktop] data folder: {setup.DataPath}");
        // The first frame starts the theme's tune: the composition started making it as the start picked the
        // theme, and its sound is readied for the audio device here, while the graphics device is still being
        // made, so that frame only starts it.
        if (scene.FindObjectOfType<MusicPlayer>()?.PrepareTune() is { } tune)
        {
            var clip = tune.GetAwaiter().GetResult();
            StartupTimeline.Mark("tune made");
            services.Audio.Prepare(clip);
        }
        _ = Rendering.PaintAhead.Start(later, PaintWorkers);
        StartupTimeline.Mark("tune prepared");
        return services;
    }

    private static int PaintWorkers => Math.Max(1, Environment.ProcessorCount / 4);

    private static int ContentFault(ContentException e, LogFile? logFile)
    {
        var line = $"[desktop] the game's content cannot be loaded: {e.Message}";
        Console.Error.WriteLine(line);
        logFile?.Write(LogLevel.Error, line);
        Console.Error.Flush();
        ExitWatchdog.Arm(4, ExitWatchdog.Teardown);
        return 4;
    }

    /// <summary>Checks the shipped content without a window: 0 when it is sound, 4 with each problem printed otherwise.</summary>
    public static int Validate(TextWriter output)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var problems = ContentValidator.Check(new GameSetup { DataPath = "" }.AssetsPath, out var files);
        foreach (var p in problems) output.WriteLine(p);
        var ms = clock.Elapsed.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
        output.WriteLine(problems.Count == 0
            ? $"content is sound: {files} files checked in {ms} ms"
            : $"{problems.Count} problem(s) in {files} files checked in {ms} ms");
        return problems.Count == 0 ? 0 : 4;
    }

    /// <summary>Writes the icon files under <paramref name="folder"/>, naming each; 2 when the folder cannot be written.</summary>
    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in IconFiles.Write(folder)) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"[desktop] --write-icons '{folder}': {e.Message}", 2);
        }
    }

    /// <summary>
    /// Without a Wayland runtime folder (XDG_RUNTIME_DIR) there is no Wayland to reach, yet SDL's probe of it
    /// prints its own complaint before the game's message when the X display cannot be reached. SDL is told
    /// to try X and its off-screen driver only (which the host then reports as an unseen window). Set in the
    /// process's native environment, where SDL reads it, before any other thread runs native code.
    /// </summary>
    private static void SkipWaylandWithoutRuntimeFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || IsRooted(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"))) return;
        try
        {
            // Empty counts as unset, so it is replaced.
            _ = NativeEnvironment.Set("SDL_VIDEODRIVER", "x11,offscreen", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The probe's own line shows then; nothing else changes.
        }
    }

    private static class NativeEnvironment
    {
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
        [System.Runtime.InteropServices.DefaultDllImportSearchPaths(System.Runtime.InteropServices.DllImportSearchPath.SafeDirectories)]
        public static extern int Set(byte[] name, byte[] value, int overwrite);

        public static int Set(string name, string value, int overwrite) =>
            Set(System.Text.Encoding.UTF8.GetBytes(name + "\0"), System.Text.Encoding.UTF8.GetBytes(value + "\0"), overwrite);
    }

    private static int Fail(string message, int code, LogFile? logFile = null)
    {
        Console.Error.WriteLine(message);
        logFile?.Write(LogLevel.Error, message);
        return code;
    }

    private const string RunUnderXvfb = "MoodRunner needs a display. Without one, run it under Xvfb: xvfb-run -a dotnet run --project src/MoodRunner.Desktop -c Release";

    /// <summary>
    /// On Linux and the BSDs a window needs an X or Wayland display; without one the video layer would
    /// fall back to an off-screen driver and the game would run where nobody sees it.
    /// </summary>
    private static bool NoDisplay(out string message)
    {
        message = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        if (!string.IsNullOrEmpty(driver) && driver is not ("offscreen" or "dummy")) return false;
        message = $"[desktop] no display (DISPLAY and WAYLAND_DISPLAY are not set). {RunUnderXvfb}";
        return true;
    }

    /// <summary>The data folder, made if needed; null with the reason when there is none or it is not a folder.</summary>
    private static string? UsableDataFolder(string? option, out string problem)
    {
        problem = "";
        string folder;
        try
        {
            folder = ResolveDataFolder(option);
        }
        catch (DataFolderException e)
        {
            problem = e.Message;
            return null;
        }
        if (File.Exists(folder))
        {
            problem = $"the data folder '{folder}' is a file, not a folder; choose a folder with --data-dir DIR";
            return null;
        }
        try
        {
            // A folder made here is the player's alone; one that exists keeps the mode its owner gave it.
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, AtomicFile.PrivateFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder '{folder}' cannot be made ({e.Message}); choose a folder with --data-dir DIR";
            return null;
        }
        return folder;
    }

    /// <summary>
    /// The data folder from the option, the environment or the home folder. On Unix the home folder is
    /// HOME as it is: the system's idea of it (the password database) is not guessed at, and a relative
    /// or missing HOME is reported as it is.
    /// </summary>
    private static string ResolveDataFolder(string? option)
    {
        if (OperatingSystem.IsWindows()) return DataFolder.Resolve(option);
        var home = Environment.GetEnvironmentVariable("HOME");
        var overridden = !string.IsNullOrWhiteSpace(option) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));
        if (home == null && !overridden && !(OperatingSystem.IsLinux() && IsRooted(Environment.GetEnvironmentVariable("XDG_DATA_HOME"))))
            throw new DataFolderException($"there is no home folder to keep saved progress in (HOME is not set); choose a folder with --data-dir DIR or {DataFolder.EnvironmentVariable}");
        return DataFolder.Resolve(option, Environment.GetEnvironmentVariable, DataFolder.CurrentPlatform, home ?? "");
    }

    private static bool IsRooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);

    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase);
}
