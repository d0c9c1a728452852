using MoodRunner.Engine;

namespace MoodRunner.Util.PoolSystem;

/// <summary>The scene's holder of pooled items and of effects that outlive what started them.</summary>
public sealed partial class PoolController : Behaviour
{
}
