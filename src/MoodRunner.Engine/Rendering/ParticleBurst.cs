namespace MoodRunner.Engine.Rendering;

/// <summary><see cref="Count"/> particles emitted at once when the system's playback time reaches <see cref="Time"/>.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
