namespace MoodRunner.Authoring.Content;

/// <summary>The kinds level files may place, looked up by name, in the order unknown-kind errors list them.</summary>
public sealed class PlacedKindTable
{
    private readonly PlacedKindEntry[] _entries;

    public PlacedKindTable(params PlacedKindEntry[] entries)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
            if (!names.Add(e.Name)) throw new ArgumentException($"two kinds are named '{e.Name}'", nameof(entries));
        _entries = entries;
    }

    public IReadOnlyList<PlacedKindEntry> Entries => _entries;

    public PlacedKindEntry? Find(string name) => Array.Find(_entries, e => e.Name == name);
}
