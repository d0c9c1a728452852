using System.Globalization;
using System.Numerics;
using System.Text.Json;
using MoodRunner.Engine;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// Strict reading of a content file: bytes with a size limit, a depth limit and duplicate properties
/// rejected, then typed accessors that report the JSON path of every problem and refuse unknown members.
/// </summary>
public sealed class JsonContent : IDisposable
{
    /// <summary>
    /// Only Open applies this limit; Parse takes bytes of whatever length it is given.
    /// </summary>
    public const int MaxBytes = 2 * 1024 * 1024;
    private readonly JsonDocument _doc;

    private JsonContent(string file, JsonDocument doc)
    {
        File = file;
        _doc = doc;
    }

    /// <summary>
    /// The name shown in messages, not the full path. LevelFileReader also stores it as the level's
    /// file name.
    /// </summary>
    public string File { get; }
    public JsonElement Root => _doc.RootElement;

    /// <summary>Reads and parses <paramref name="path"/>; <paramref name="displayName"/> names it in messages.</summary>
    public static JsonContent Open(string path, string? displayName = null)
    {
        var name = displayName ?? Path.GetFileName(path);
        var read = JsonFiles.ReadBytes(path, MaxBytes);
        // Tested before the general failure so that a missing file gets its own wording.
        if (read.NotFound) throw new ContentException(name, "$", "the file does not exist");
        // The reader's message starts with the file's own name, which the exception adds already.
        var prefix = Path.GetFileName(path) + ": ";
        // The prefix comes from the path even when a display name is given, because it has to
        // match the reader's text: "a.json: too long" becomes "too long".
        if (!read.Ok) throw new ContentException(name, "$", read.Error!.StartsWith(prefix, StringComparison.Ordinal) ? read.Error[prefix.Length..] : read.Error);
        var bytes = read.Value!;
        return Parse(bytes, name);
    }

    public static JsonContent Parse(ReadOnlySpan<byte> bytes, string name)
    {
        var text = JsonFiles.WithoutBom(bytes);
        // The parser lets a bad byte inside a name or a string through; reading that name would throw.
        if (JsonFiles.Utf8Problem(text) is { } notText) throw new ContentException(name, "$", notText);
        try
        {
            var doc = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions { MaxDepth = 32, AllowDuplicateProperties = false });
            return new JsonContent(name, doc);
        }
        catch (JsonException e)
        {
            // Some faults (a duplicate member) carry no position.
            var where = e.LineNumber is { } line ? $" (line {line + 1}, byte {e.BytePositionInLine + 1})" : "";
            throw new ContentException(name, "$", $"not valid JSON{where}: {FirstSentence(e.Message)}");
        }
    }

    private static string FirstSentence(string message)
    {
        // The parser appends its own "LineNumber: ..." after the first sentence, which would
        // repeat the position given above. The cut keeps the full stop, and a message without ". "
        // is kept whole.
        var i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..(i + 1)] : message;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw" inside an
    /// expression such as "?? throw".
    /// </summary>
    public ContentException Error(string path, string problem) => new(File, path, problem);

    /// <summary>Checks that <paramref name="element"/> is an object whose members are all in <paramref name="allowed"/>.</summary>
    public void Object(JsonElement element, string path, params string[] allowed)
    {
        // Must come first, since enumerating the members of anything but an object throws
        // InvalidOperationException.
        if (element.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, found {Kind(element)}");
        // Names must match exactly, including case. Absent members are not noticed here; Member
        // reports those. System.Array is spelled out because Array is a method of this class.
        foreach (var p in element.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Error(path + "." + p.Name, $"unknown member (expected one of: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// A member set to null counts as present, so "volume": null is not treated as left out but
    /// fails in Number with "found null". The element must be an object.
    /// </summary>
    public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out _);

    public JsonElement Member(JsonElement obj, string path, string name)
    {
        // The error carries the path of the object, as the member itself has none.
        if (!obj.TryGetProperty(name, out var v)) throw Error(path, $"missing member '{name}'");
        return v;
    }

    public JsonElement.ArrayEnumerator Array(JsonElement element, string path, int minCount = 0, int maxCount = int.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Error(path, $"expected an array, found {Kind(element)}");
        // Both bounds are inclusive and are checked before the caller sees an entry.
        var n = element.GetArrayLength();
        if (n < minCount) throw Error(path, $"needs at least {minCount} entries, has {n}");
        if (n > maxCount) throw Error(path, $"allows at most {maxCount} entries, has {n}");
        return element.EnumerateArray();
    }

    public float Number(JsonElement element, string path, float min = float.MinValue, float max = float.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Error(path, $"expected a number, found {Kind(element)}");
        if (!element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error(path, $"{element.GetRawText()} is too large to be used");
        // Compared as the float it becomes, as the bounds are: 0.1 is at a bound of 0.1f, not below it.
        var f = (float)d;
        if (f < min || f > max) throw Error(path, $"{d.ToString(CultureInfo.InvariantCulture)} is out of range [{min.ToString(CultureInfo.InvariantCulture)}, {max.ToString(CultureInfo.InvariantCulture)}]");
        return f;
    }

    public int Integer(JsonElement element, string path, int min = int.MinValue, int max = int.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Error(path, $"expected a whole number, found {Kind(element)}");
        // Fails for fractions such as 2.5 and also for whole numbers beyond 32 bits, such as
        // 3000000000.
        if (!element.TryGetInt32(out var i)) throw Error(path, $"expected a whole number, found {element.GetRawText()}");
        if (i < min || i > max) throw Error(path, $"{i} is out of range [{min}, {max}]");
        return i;
    }

    public bool Boolean(JsonElement element, string path) =>
        element.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? element.GetBoolean()
            : throw Error(path, $"expected true or false, found {Kind(element)}");

    public string String(JsonElement element, string path, int maxLength = 200)
    {
        if (element.ValueKind != JsonValueKind.String) throw Error(path, $"expected a string, found {Kind(element)}");
        var s = element.GetString()!;
        // An empty string passes; callers that need text must check for it themselves.
        if (s.Length > maxLength) throw Error(path, $"longer than {maxLength} characters");
        return s;
    }

    /// <summary>An [x, y, z] array of numbers, each within [-<paramref name="limit"/>, <paramref name="limit"/>].</summary>
    public Vector3 Vector(JsonElement element, string path, float limit = 10_000f)
    {
        // The length is settled here, so the three indexes below exist. A bad component is
        // reported under its own index, for example "position[1]".
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
            throw Error(path, "expected [x, y, z]");
        return new Vector3(
            Number(element[0], path + "[0]", -limit, limit),
            Number(element[1], path + "[1]", -limit, limit),
            Number(element[2], path + "[2]", -limit, limit));
    }

    /// <summary>
    /// A member of <typeparamref name="T"/> by its exact name. Enum.Parse alone would also take a number,
    /// a name with spaces around it or a list such as "Angry, Hot" (which names a third member).
    /// </summary>
    public T Enum<T>(JsonElement element, string path) where T : struct, System.Enum
    {
        var s = String(element, path);
        var names = System.Enum.GetNames<T>();
        if (System.Array.IndexOf(names, s) >= 0) return System.Enum.Parse<T>(s);
        throw Error(path, $"'{s}' is not one of: {string.Join(", ", names)}");
    }

    public Color Colour(JsonElement element, string path)
    {
        var s = String(element, path);
        return Color.TryParseHex(s, out var c) ? c : throw Error(path, $"'{s}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Elements taken from Root throw once this has run; strings and numbers already read out stay
    /// valid.
    /// </summary>
    public void Dispose() => _doc.Dispose();
}
