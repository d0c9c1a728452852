namespace MoodRunner.Engine.Audio;

/// <summary>A tree of mixer groups under one master group.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];

    /// <summary>Creates the mixer with its master group only.</summary>
    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup("Master");
        _groups.Add(Master);
    }

    /// <summary>Shown by <see cref="ToString"/>.</summary>
    public string Name { get; }
    /// <summary>The root group; every other group sits below it.</summary>
    public AudioMixerGroup Master { get; }
    /// <summary>Every group, the master first, in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    /// <summary>The first group called <paramref name="name"/> (ordinal), or null. Walks the list: look it up once, not per frame.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
