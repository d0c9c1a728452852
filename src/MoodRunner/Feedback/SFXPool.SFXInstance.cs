using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

public sealed partial class SFXPool
{
    /// <summary>One row of the pool's table.</summary>
    public sealed record SFXInstance(AudioClip? Clip, SFXType Type, float Volume, float Pitch, float Jitter = 0f);
}
