using MoodRunner.Engine;

namespace MoodRunner.Util.PoolSystem;

/// <summary>The scene's holder of pooled items and of effects that outlive what started them.</summary>
public sealed class PoolController : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static PoolController? _instance;

    public static PoolController Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<PoolController>(includeInactive: true);
            return _instance!;
        }
    }
}
