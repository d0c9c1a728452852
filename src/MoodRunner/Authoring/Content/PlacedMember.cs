using System.Globalization;
using System.Numerics;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// One member a placed kind reads, declared once: its JSON name, how it is read and checked, and its
/// default when absent (none: the member is required). It also names a value it accepts and values it
/// refuses, so the kinds can be tested from their declarations.
/// </summary>
public abstract class PlacedMember
{
    private protected PlacedMember(string name, bool required, string sample, IReadOnlyList<string> refused)
    {
        Name = name;
        Required = required;
        SampleJson = sample;
        RefusedJson = refused;
    }

    /// <summary>The member's name in level files.</summary>
    public string Name { get; }

    /// <summary>Its place among its kind's members; -1 until a kind declares it.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The member must be written; otherwise it has <see cref="Default"/>.</summary>
    public bool Required { get; }

    /// <summary>The value when the member is absent, boxed; none for a required member.</summary>
    public abstract object? Default { get; }

    /// <summary>A JSON value the member accepts (an optional member's default: a bound such as 0.1 may not survive the trip through a float).</summary>
    public string SampleJson { get; }

    /// <summary>JSON values the member refuses (out of range, or failing its own check).</summary>
    public IReadOnlyList<string> RefusedJson { get; }

    /// <summary>Reads the member from <paramref name="members"/>, boxed; throws <see cref="ContentException"/> on a bad value.</summary>
    internal abstract object? Read(PlacedMembers members);

    /// <summary>A required enum member, written as the kind's name.</summary>
    public static PlacedMember<T> Enum<T>(string name) where T : struct, System.Enum =>
        new(name, true, default, static (m, n) => m.Enum<T>(n), Quote(System.Enum.GetNames<T>()[0]), [Quote("NoSuch" + typeof(T).Name)]);

    /// <summary>An optional number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static PlacedMember<float> Number(string name, float min, float max, float fallback) =>
        new(name, false, fallback, (m, n) => m.Number(n, min, max, fallback), Json(fallback), [Json(max + 1f + MathF.Abs(max)), Json(min - 1f - MathF.Abs(min))]);

    /// <summary>An optional [x, y, z] member, each within ±<paramref name="limit"/>.</summary>
    public static PlacedMember<Vector3> Vector(string name, float limit, Vector3 fallback) =>
        new(name, false, fallback, (m, n) => m.Vector(n, limit, fallback), $"[{Json(fallback.X)}, {Json(fallback.Y)}, {Json(fallback.Z)}]", [$"[{Json(2f * limit + 1f)}, 0, 0]"]);

    private static string Quote(string s) => "\"" + s + "\"";

    private static string Json(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
