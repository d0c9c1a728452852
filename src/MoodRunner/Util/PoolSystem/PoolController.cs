using MoodRunner.Engine;

namespace MoodRunner.Util.PoolSystem;

/// <summary>The scene's holder of pooled items and of effects that outlive what started them.</summary>
public sealed class PoolController : Behaviour
{
    /// <summary>The current scene's pool holder, found anew at each call; the game's components get theirs from their context.</summary>
    public static PoolController Instance => Scene.Current?.FindObjectOfType<PoolController>(includeInactive: true)!;
}
