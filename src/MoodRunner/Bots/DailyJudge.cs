using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Bots;

/// <summary>
/// Whether the autoplay wins a level: a headless scene of its own (composed by the caller, which plays the level
/// as its first), the attentive driver, a fixed step, at most four minutes of game time. The daily run takes
/// only a draw this wins.
/// </summary>
public static class DailyJudge
{
    private const float Step = 1f / 60f;
    private const int MaxFrames = 60 * 240;

    /// <summary>True when the autoplay wins the first level of the scene <paramref name="compose"/> builds; the thread's current scene is left as it was.</summary>
    public static bool Wins(Func<Scene, GameCore> compose, int seed = 1)
    {
        var previous = Scene.Current;
        var scene = new Scene(seed);
        scene.MakeCurrent();
        try
        {
            scene.Input.ScreenWidth = 540;
            scene.Input.ScreenHeight = 960;
            var core = compose(scene);
            var driver = scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Attentive });
            for (var i = 0; i < MaxFrames && driver.LevelsWon == 0 && !core.IsGameState(GameState.Lose); i++) scene.Frame(Step);
            return driver.LevelsWon > 0;
        }
        finally
        {
            // A thread that had none is left with none, not with this finished scene.
            if (previous != null) previous.MakeCurrent();
            else Scene.ClearCurrent();
        }
    }
}
