using MoodRunner.Core;

namespace MoodRunner.Util.PoolSystem;

// The static facade for callers outside a scene (tests, tools); components use their own scene's from their context.
public sealed partial class PoolController
{
    /// <summary>The current scene's holder of pooled items; fails when the current scene holds no game.</summary>
    public static PoolController Instance => GameContext.ServiceOfCurrent<PoolController>();
}
