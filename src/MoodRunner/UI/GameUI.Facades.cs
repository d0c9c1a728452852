using MoodRunner.Core;

namespace MoodRunner.UI;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class GameUI
{
    /// <summary>The current scene's HUD and screens; fails when the current scene holds no game.</summary>
    public static GameUI Instance => GameContext.ServiceOfCurrent<GameUI>();
}
