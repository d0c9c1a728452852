using MoodRunner.Authoring.Art;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring.Templates.TrackObjects;

/// <summary>
/// A sound a track object's kind declares in its own file: synthesised from a recipe or an existing clip
/// by name, with its volume and pitch step. It plays under a <see cref="SFXType"/> value past the named
/// ones, so a new kind's sound needs no name in <see cref="SFXType"/> nor a row in the sound table.
/// </summary>
public sealed class KindSound
{
    private static int _lastType = Enum.GetValues<SFXType>().Length - 1;
    private readonly Lazy<AudioClip> _clip;

    private KindSound(string name, Func<AudioClip> clip, float volume, float pitch)
    {
        Name = name;
        Type = (SFXType)Interlocked.Increment(ref _lastType);
        _clip = new Lazy<AudioClip>(clip);
        Volume = volume;
        Pitch = pitch;
    }

    /// <summary>The sound's name, for logs and tests.</summary>
    public string Name { get; }

    /// <summary>The type its cues play; no other sound has it.</summary>
    public SFXType Type { get; }

    public float Volume { get; }

    /// <summary>How much the pitch rises at each repeat while earlier plays still sound; 0: none.</summary>
    public float Pitch { get; }

    public AudioClip Clip => _clip.Value;

    /// <summary>A sound made from <paramref name="wave"/> (time in seconds to a sample) over <paramref name="length"/> seconds.</summary>
    public static KindSound Synthesised(string name, float length, Func<float, float> wave, float volume, float pitch = 0f) =>
        new(name, () => SoundArt.Clip(name, length, (t, _) => wave(t)), volume, pitch);

    /// <summary>An existing clip of the game's sounds (<see cref="SoundArt.Effects"/>) by name, at a volume of its own.</summary>
    public static KindSound OfClip(string name, string clip, float volume, float pitch = 0f) =>
        new(name, () => SoundArt.Effects.TryGetValue(clip, out var c) ? c : throw new KeyNotFoundException($"no clip named '{clip}'"), volume, pitch);

    /// <summary>The sound table's row for this sound.</summary>
    public SFXDBEntry Entry() => new() { Name = Name, Type = Type, AudioClip = Clip, Volume = Volume, Pitch = Pitch };
}
