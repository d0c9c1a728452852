namespace MoodRunner.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; the most recently enabled one is used.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Scene.Audio.Add(this);
    protected override void OnDisable() => Scene.Audio.Remove(this);
}
