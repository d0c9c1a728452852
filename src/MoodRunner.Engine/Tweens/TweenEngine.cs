namespace MoodRunner.Engine.Tweens;

/// <summary>Runs the scene's tweens once per frame.</summary>
public sealed class TweenEngine
{
    private readonly Scene _scene;

    internal TweenEngine(Scene scene) => _scene = scene;

    internal Scene Scene => _scene;

    internal void Step() { }
}
