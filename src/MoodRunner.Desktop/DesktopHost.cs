using MoodRunner.Authoring;
using MoodRunner.Engine;

namespace MoodRunner.Desktop;

/// <summary>Builds the scene for the desktop and runs the window until it closes.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
        var scene = new Scene(options.Seed);
        scene.Log.AddSink(new ConsoleLogSink());
        try
        {
            PlaceholderScene.Compose(scene);
            using var game = new MoodRunnerGame(options, scene);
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
