/*
 * Registers the scene's systems and runs those of one frame stage when the frame loop asks.
 * AddSystem files a system in _systems for lookup by type and, if it has a stage, in that stage's
 * list.
 */
namespace MoodRunner.Engine;

public sealed partial class Scene
{
    private readonly List<SceneSystem> _systems = [];
    /// <summary>
    /// Indexed by the numeric value of FrameStage, so a new stage needs a list here.
    /// </summary>
    private readonly List<SceneSystem>[] _staged = [[], [], [], [], []];

    /// <summary>Adds <paramref name="system"/> to this scene; one system per type.</summary>
    public T AddSystem<T>(T system) where T : SceneSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        // GetSystem also matches derived types, so a base type is refused once a derived system is
        // present.
        if (GetSystem<T>() != null) throw new InvalidOperationException($"The scene already has a {typeof(T).Name}.");
        if (system.Scene != null && system.Scene != this) throw new InvalidOperationException($"{typeof(T).Name} belongs to another scene.");
        system.Scene = this;
        _systems.Add(system);
        // Stage is read only here; changing it later does not move the system.
        if (system.Stage != FrameStage.None) _staged[(int)system.Stage].Add(system);
        return system;
    }

    /// <summary>The scene's system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : SceneSystem
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        return null;
    }

    private void RunSystems(FrameStage stage)
    {
        var list = _staged[(int)stage];
        for (var i = 0; i < list.Count; i++) list[i].RunFrame();
    }
}
