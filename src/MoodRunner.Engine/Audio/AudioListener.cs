namespace MoodRunner.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera; the most recently enabled one is used.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => AudioSystem.Of(Scene).Add(this);
    protected override void OnDisable() => AudioSystem.Of(Scene).Remove(this);
}
