namespace MoodRunner.Engine;

/// <summary>
/// A per-scene service that lives as long as its scene: the UI, audio, platform services, a host's device
/// services or a game's own context. Added once per type with <see cref="Scene.AddSystem{T}"/> and found with
/// <see cref="Scene.GetSystem{T}"/>. A system with a <see cref="Stage"/> other than <see cref="FrameStage.None"/>
/// has its <see cref="OnFrame"/> called once per frame at that stage, after the systems added before it.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>A system without a frame stage.</summary>
    protected SceneSystem() : this(FrameStage.None) { }

    /// <summary>A system whose <see cref="OnFrame"/> runs at <paramref name="stage"/>; throws for a value that is not a stage.</summary>
    protected SceneSystem(FrameStage stage)
    {
        if (!Enum.IsDefined(stage)) throw new ArgumentOutOfRangeException(nameof(stage), stage, "Not a frame stage.");
        Stage = stage;
    }

    /// <summary>The scene the system was added to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Where in the frame <see cref="OnFrame"/> runs; fixed when the system is made.</summary>
    public FrameStage Stage { get; }

    /// <summary>The system's work at its <see cref="Stage"/>.</summary>
    protected virtual void OnFrame() { }

    internal void RunFrame() => OnFrame();
}
