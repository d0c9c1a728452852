namespace MoodRunner.Engine;

/// <summary>
/// A per-scene service that lives as long as its scene: the UI, audio, platform services or a game's own
/// context. Added once per type with <see cref="Scene.AddSystem{T}"/> and found with <see cref="Scene.GetSystem{T}"/>.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>The scene the system was added to.</summary>
    public Scene Scene { get; internal set; } = null!;
}
