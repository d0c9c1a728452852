namespace MoodRunner.Core;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class VisualManager
{
    /// <summary>The current scene's theme materials holder; fails when the current scene holds no game.</summary>
    public static VisualManager Instance => GameContext.ServiceOfCurrent<VisualManager>();
}
