namespace MoodRunner.Engine.Audio;

/// <summary>A bus that sources play into: its volume and mute apply to every source routed to it and to the groups below it.</summary>
public sealed class AudioMixerGroup(string name, AudioMixerGroup? parent = null)
{
    private float _volume = 1f;

    /// <summary>Shown by <see cref="ToString"/> and found by <see cref="AudioMixer.FindGroup"/>.</summary>
    public string Name { get; } = name;
    /// <summary>The group this one mixes into; null for a master.</summary>
    public AudioMixerGroup? Parent { get; } = parent;

    /// <summary>Linear gain, clamped to [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences this group and every group below it, whatever their volumes.</summary>
    public bool Mute { get; set; }

    /// <summary>This group's gain times every parent's; 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Mute) return 0f;
                v *= g._volume;
            }
            return v;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
