using System.Numerics;
using System.Text.Json;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Authoring.Content;

/// <summary>A placed kind as level files write it: its own members and how they become its values.</summary>
public abstract class PlacedKindEntry(string name, string[] members) : PlacedKind(name)
{
    /// <summary>The members this kind allows beside the placement.</summary>
    public IReadOnlyList<string> Members { get; } = members;

    /// <summary>Reads and checks this kind's members; throws <see cref="ContentException"/> on a bad value.</summary>
    public abstract PlacedValues Read(PlacedMembers members);
}

/// <summary>
/// A table entry: name, members and their reading into <typeparamref name="TValues"/>, and the template
/// an instance is made from (none yet spawns nothing), set up from its values once placed.
/// </summary>
public sealed class PlacedKindEntry<TComponent, TValues>(
    string name,
    string[] members,
    Func<PlacedMembers, TValues> read,
    Template<TComponent>? template = null,
    Action<TComponent, TValues>? configure = null) : PlacedKindEntry(name, members)
    where TComponent : Component
    where TValues : PlacedValues
{
    public Template<TComponent>? Template { get; } = template;

    public override PlacedValues Read(PlacedMembers members) => read(members);

    public override Component? Spawn(Scene scene, PlacedObject placed, Vector3 position, Quaternion rotation, Transform parent)
    {
        if (Template == null) return null;
        var component = scene.Instantiate(Template, position, rotation, parent);
        configure?.Invoke(component, (TValues)placed.Values);
        return component;
    }
}

/// <summary>The members of one placed object, read by name with the object's JSON path in every error.</summary>
public readonly struct PlacedMembers(JsonContent content, JsonElement element, string path)
{
    public bool Has(string name) => content.Has(element, name);

    /// <summary>A required enum member.</summary>
    public T Enum<T>(string name) where T : struct, System.Enum =>
        content.Enum<T>(content.Member(element, path, name), path + "." + name);

    /// <summary>An optional number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public float Number(string name, float min, float max, float fallback) =>
        Has(name) ? content.Number(content.Member(element, path, name), path + "." + name, min, max) : fallback;

    /// <summary>An optional [x, y, z] member, each within ±<paramref name="limit"/>; <paramref name="fallback"/> when absent.</summary>
    public Vector3 Vector(string name, float limit, Vector3 fallback) =>
        Has(name) ? content.Vector(content.Member(element, path, name), path + "." + name, limit) : fallback;

    public ContentException Error(string name, string problem) => content.Error(path + "." + name, problem);
}

/// <summary>The kinds level files may place, looked up by name.</summary>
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
