using MoodRunner.Authoring;
using MoodRunner.Desktop.Showcase;
using MoodRunner.Bots;
using MoodRunner.Authoring.Content;
using MoodRunner.Engine;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop;

/// <summary>Builds the scene for the desktop and runs the window until it closes.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
        if (options.Validate) return Validate(Console.Out);
        if (options.Bare) return NoDisplay(out var bareNoDisplay) ? Fail(bareNoDisplay, 3) : BareWindow.Run(options);
        // A data folder that cannot be used is a command-line fault (2); no display is 3.
        var dataFolder = UsableDataFolder(options.DataDir, out var folderProblem);
        if (dataFolder == null) return Fail($"[desktop] {folderProblem}", 2);
        if (NoDisplay(out var noDisplay)) return Fail(noDisplay, 3);
        var scene = new Scene(options.Seed);
        scene.Log.AddSink(new ConsoleLogSink());
        try
        {
            // The window comes first: it installs the platform services the game reports to while it starts.
            using var game = new MoodRunnerGame(options, scene, dataFolder);
            try
            {
                if (options.Showcase) PlaceholderScene.Compose(scene);
                else
                {
                    MainScene.Compose(scene, new GameSetup { DataPath = dataFolder, Cheats = options.Cheats, Level = options.Level, Dev = options.Dev });
                    if (options.Autoplay) scene.CreateObject("Autoplay").AddComponent<Autoplay>();
                    if (Core.GameContext.Of(scene) is { } context)
                    {
                        game.RememberWindowIn(context.Files.Preferences);
                        game.LevelLoading = () => context.Core.IsLevelLoading;
                    }
                }
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"[desktop] the game's content cannot be loaded: {e.Message}");
                return 4;
            }
            // The command line overrides the pacing the game set while it was composed.
            if (options.Fps is { } fps) scene.Time.TargetFrameRate = fps;
            if (options.VSync is { } vsync) scene.Time.VSyncCount = vsync ? 1 : 0;
            scene.Log.Info($"[desktop] data folder: {dataFolder}");
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            Console.Error.WriteLine($"[desktop] cannot open a window ({e.Message}); {RunUnderXvfb}");
            return 3;
        }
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

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine(message);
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
            folder = DataFolder.Resolve(option);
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
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder '{folder}' cannot be made ({e.Message}); choose a folder with --data-dir DIR";
            return null;
        }
        return folder;
    }

    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase);
}
