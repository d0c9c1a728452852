using MoodRunner.Feedback;

namespace MoodRunner.Track;

/// <summary>
/// What a track object's kind has it sound and show when something happens to it: a sound, an effect of
/// the effect list by name (none: no effect), shown <see cref="Height"/> above the object's foot, and a
/// camera shake of <see cref="Shake"/> (0: none).
/// </summary>
public readonly record struct CueIds(SFXType Sound, string? Effect, float Height, float Shake = 0f);
