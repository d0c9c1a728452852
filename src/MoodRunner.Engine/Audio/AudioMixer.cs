namespace MoodRunner.Engine.Audio;

/// <summary>A tree of mixer groups under one master group.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup("Master");
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    public override string ToString() => Name;
}
