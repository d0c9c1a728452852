using System.Numerics;

namespace MoodRunner.Engine.Audio;

/// <summary>What a device needs to play a source this frame. Gain already includes mute and the mixer groups.</summary>
public readonly record struct AudioVoiceSettings(
    float Gain,
    float Pitch,
    bool Loop,
    float SpatialBlend,
    float Spread,
    float MinDistance,
    float MaxDistance,
    AudioRolloff Rolloff,
    Vector3 Position);
