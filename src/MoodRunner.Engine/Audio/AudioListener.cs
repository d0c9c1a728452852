namespace MoodRunner.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; the most recently enabled one is used.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Becomes the scene's listener.</summary>
    protected override void OnEnable() => Scene.Audio.Add(this);
    /// <summary>Hands the ears back to the listener enabled before it, if any.</summary>
    protected override void OnDisable() => Scene.Audio.Remove(this);
}
