namespace MoodRunner.Engine;

/// <summary>Where in the frame the scene runs a <see cref="SceneSystem"/>.</summary>
public enum FrameStage
{
    /// <summary>Never: a service the frame does not drive (audio, platform services, a game's context).</summary>
    None,

    /// <summary>Right after time advances, before input is latched.</summary>
    TimeAdvanced,

    /// <summary>Right after input is latched, before the first-frame calls (the UI's events).</summary>
    InputLatched,

    /// <summary>After the after-updates, just before render.</summary>
    UpdatesDone,

    /// <summary>In <see cref="Scene.EndFrame"/>, after the end-of-frame routines and before pending destructions.</summary>
    EndOfFrame,
}
