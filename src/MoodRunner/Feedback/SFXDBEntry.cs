using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>One row of the sound table: the effect's name, its clip, its volume and its pitch step.</summary>
public sealed record SFXDBEntry
{
    /// <summary>The exact name of the <see cref="SFXType"/> value this entry describes.</summary>
    public required string Name { get; init; }

    /// <summary>
    /// The type of a sound that a track object's kind declares in code: a value past the named ones, which
    /// the pool takes as it stands instead of parsing <see cref="Name"/>.
    /// </summary>
    public SFXType? Type { get; init; }

    /// <summary>The sound; an entry without one cannot be played.</summary>
    public AudioClip? AudioClip { get; init; }

    public float Volume { get; init; } = 1f;

    /// <summary>How much the pitch rises at each repeat while earlier plays of the type still sound; 0 or below: none.</summary>
    public float Pitch { get; init; }

    /// <summary>How far each play's pitch strays from its step, up or down (0.04: within 4%), so a sound heard often is never twice the same.</summary>
    public float Jitter { get; init; }
}
