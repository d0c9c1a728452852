namespace MoodRunner.Engine.Audio;

/// <summary>A bus that sources play into: its volume and mute apply to every source routed to it and to the groups below it.</summary>
public sealed class AudioMixerGroup(string name, AudioMixerGroup? parent = null)
{
    private float _volume = 1f;

    public string Name { get; } = name;
    public AudioMixerGroup? Parent { get; } = parent;

    /// <summary>Linear gain, clamped to [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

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

    public override string ToString() => Name;
}
