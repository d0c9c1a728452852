using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>Holds the theme materials.</summary>
public sealed class VisualManager : Behaviour
{
    // Per thread, like Scene.Current: scenes on other threads (parallel tests) keep their own.
    [ThreadStatic] private static VisualManager? _instance;

    public MaterialsData Materials = new();

    public static VisualManager Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.Scene != Scene.Current)
                _instance = Scene.Current?.FindObjectOfType<VisualManager>(includeInactive: true);
            return _instance!;
        }
    }
}
