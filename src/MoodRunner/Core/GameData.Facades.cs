namespace MoodRunner.Core;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class GameData
{
    /// <summary>The current scene's saved data; fails when the current scene holds no game.</summary>
    public static GameData Instance => GameContext.ServiceOfCurrent<GameData>();
}
