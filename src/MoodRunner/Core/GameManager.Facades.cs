namespace MoodRunner.Core;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class GameManager
{
    /// <summary>The current scene's manager; fails when the current scene holds no game.</summary>
    public static GameManager Instance => GameContext.ServiceOfCurrent<GameManager>();
}
