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
        if (options.Bare) return BareWindow.Run(options);
        var dataFolder = DataFolder.Resolve(options.DataDir);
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
                    MainScene.Compose(scene, new GameSetup { DataPath = dataFolder, Cheats = options.Cheats });
                    if (options.Autoplay) scene.CreateObject("Autoplay").AddComponent<Autoplay>();
                }
            }
            catch (ContentException e)
            {
                Console.Error.WriteLine($"[desktop] the game's content cannot be loaded: {e.Message}");
                return 4;
            }
            scene.Log.Info($"[desktop] data folder: {dataFolder}");
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            Console.Error.WriteLine($"[desktop] cannot open a window: {e.Message}");
            Console.Error.WriteLine("[desktop] MoodRunner needs a display. On Linux without one, run it under Xvfb: xvfb-run -a dotnet run --project src/MoodRunner.Desktop -c Release");
            return 3;
        }
    }

    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase);
}
