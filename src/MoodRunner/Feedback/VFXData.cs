namespace MoodRunner.Feedback;

/// <summary>The visual effects, in kind order.</summary>
public sealed class VFXData
{
    public IReadOnlyList<VFXDBEntry> Entries { get; init; } = [];

    public bool Has(string name)
    {
        for (var i = 0; i < Entries.Count; i++)
            if (Entries[i].Name == name) return true;
        return false;
    }

    /// <summary>The kind of the entry named <paramref name="name"/>; throws when there is none (a template naming an effect the list lacks).</summary>
    public VFXType KindOf(string name)
    {
        for (var i = 0; i < Entries.Count; i++)
            if (Entries[i].Name == name) return (VFXType)i;
        throw new KeyNotFoundException($"No visual effect named '{name}'.");
    }
}
