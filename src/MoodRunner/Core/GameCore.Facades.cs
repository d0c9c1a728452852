namespace MoodRunner.Core;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class GameCore
{
    /// <summary>The current scene's game core; fails when the current scene holds no game.</summary>
    public static GameCore Instance => GameContext.ServiceOfCurrent<GameCore>();
}
