using System.Numerics;
using System.Text.Json;

namespace MoodRunner.Authoring.Content;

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
