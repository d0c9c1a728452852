using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MoodRunner.Engine.Storage;

/// <summary>
/// Strict JSON on System.Text.Json for files that come from outside the program (saves, levels, tuning):
/// read as bytes under a size limit, with a depth limit, duplicate properties rejected, numbers only as
/// JSON numbers, no comments or trailing commas. Unknown members are ignored and public fields are
/// included, so plain records round-trip. Errors name the file, the JSON path and what is wrong.
/// </summary>
public static class JsonFiles
{
    /// <summary>Files larger than this (1 MiB) are refused unread.</summary>
    public const long DefaultMaxBytes = 1 << 20;
    /// <summary>Deepest nesting accepted.</summary>
    public const int DefaultMaxDepth = 32;

    // Reflection-based serialisation of arbitrary types: not available to a trimmed or native build. The
    // game reads and writes its files through documents and writers instead; these serve tests and tools.
    private const string Reflection = "Serialises arbitrary types by reflection; a trimmed or native build may lack their members.";

    private static JsonSerializerOptions? _options;

    /// <summary>The shared strict options (read-only); make a copy with <see cref="CreateOptions"/> to change them.</summary>
    public static JsonSerializerOptions Options
    {
        [RequiresUnreferencedCode(Reflection)]
        [RequiresDynamicCode(Reflection)]
        get => _options ??= MakeShared();
    }

    /// <summary>A new, writable copy of the strict options, nesting at most <paramref name="maxDepth"/> deep.</summary>
    public static JsonSerializerOptions CreateOptions(int maxDepth = DefaultMaxDepth) => new()
    {
        AllowDuplicateProperties = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        IncludeFields = true,
        MaxDepth = maxDepth,
        WriteIndented = false,
    };

    [RequiresUnreferencedCode(Reflection)]
    [RequiresDynamicCode(Reflection)]
    private static JsonSerializerOptions MakeShared()
    {
        var o = CreateOptions();
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>
    /// The whole file, refused when larger than <paramref name="maxBytes"/> or when the path names a folder,
    /// FIFO, socket or device. A file that exists but cannot be read (not permitted, or the open or a read
    /// fails) gives <see cref="ReadResult{T}.Unreadable"/>. <paramref name="openRead"/> opens the file
    /// (<see cref="RegularFile.OpenRead"/> when null); tests put failing files in its place.
    /// </summary>
    public static ReadResult<byte[]> ReadBytes(string path, long maxBytes = DefaultMaxBytes, Func<string, Stream>? openRead = null)
    {
        var name = Path.GetFileName(path);
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return ReadResult<byte[]>.Missing(path);
            using var stream = openRead?.Invoke(path) ?? RegularFile.OpenRead(path);
            var bytes = RegularFile.ReadAllBytes(stream, maxBytes, out var problem);
            return problem == null ? ReadResult<byte[]>.Success(bytes) : ReadResult<byte[]>.Failure($"{name}: {problem}");
        }
        catch (RegularFile.NotRegularException e)
        {
            return ReadResult<byte[]>.Failure($"{name}: {e.Message}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadResult<byte[]>.Missing(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or System.Security.SecurityException)
        {
            return ReadResult<byte[]>.Refused($"{name}: cannot be read ({e.Message})");
        }
        catch (IOException e)
        {
            // A failing disk or a full descriptor table says nothing about what the file holds.
            return ReadResult<byte[]>.Interrupted($"{name}: cannot be read ({e.Message})");
        }
        catch (NotSupportedException e)
        {
            return ReadResult<byte[]>.Failure($"{name}: cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Null when <paramref name="bytes"/> are UTF-8 text, else where they are not. The JSON reader
    /// accepts such bytes and the decoder throws on them later, when a name or a string is read.
    /// </summary>
    public static string? Utf8Problem(ReadOnlySpan<byte> bytes)
    {
        var at = 0;
        while (at < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[at..], out _, out var used) != System.Buffers.OperationStatus.Done)
                return $"not UTF-8 text (byte {at + 1} of {bytes.Length})";
            at += used;
        }
        return null;
    }

    /// <summary><paramref name="json"/> without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> json) =>
        json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    /// <summary>Reads and parses a file into <typeparamref name="T"/>; a missing file gives <see cref="ReadResult{T}.NotFound"/>.</summary>
    [RequiresUnreferencedCode(Reflection)]
    [RequiresDynamicCode(Reflection)]
    public static ReadResult<T> Read<T>(string path, JsonSerializerOptions? options = null, long maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        if (bytes.NotFound) return ReadResult<T>.Missing(path);
        if (bytes.Unreadable) return ReadResult<T>.Interrupted(bytes.Error!);
        if (!bytes.Ok) return ReadResult<T>.Failure(bytes.Error!);
        return Parse<T>(bytes.Value!, Path.GetFileName(path), options);
    }

    /// <summary>Parses UTF-8 JSON; <paramref name="source"/> names where it came from in error messages.</summary>
    [RequiresUnreferencedCode(Reflection)]
    [RequiresDynamicCode(Reflection)]
    public static ReadResult<T> Parse<T>(ReadOnlySpan<byte> json, string source, JsonSerializerOptions? options = null)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(WithoutBom(json), options ?? Options);
            return value == null
                ? ReadResult<T>.Failure($"{source}: $: expected a value, found null")
                : ReadResult<T>.Success(value);
        }
        catch (JsonException e)
        {
            return ReadResult<T>.Failure(Describe(source, e));
        }
        catch (NotSupportedException e)
        {
            return ReadResult<T>.Failure($"{source}: $: {e.Message}");
        }
    }

    /// <summary>Parses a file into a document for hand-written validation, under the same limits.</summary>
    public static ReadResult<JsonDocument> ReadDocument(string path, long maxBytes = DefaultMaxBytes, int maxDepth = DefaultMaxDepth, Func<string, Stream>? openRead = null)
    {
        var bytes = ReadBytes(path, maxBytes, openRead);
        if (bytes.NotFound) return ReadResult<JsonDocument>.Missing(path);
        if (bytes.Unreadable) return ReadResult<JsonDocument>.Interrupted(bytes.Error!);
        if (!bytes.Ok) return ReadResult<JsonDocument>.Failure(bytes.Error!);
        return ParseDocument(bytes.Value!, Path.GetFileName(path), maxDepth);
    }

    /// <summary>Parses UTF-8 JSON into a document; text that is not UTF-8 is refused here rather than when a string is read.</summary>
    public static ReadResult<JsonDocument> ParseDocument(ReadOnlySpan<byte> json, string source, int maxDepth = DefaultMaxDepth)
    {
        var text = WithoutBom(json);
        if (Utf8Problem(text) is { } notText) return ReadResult<JsonDocument>.Failure($"{source}: $: {notText}");
        try
        {
            var doc = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions
            {
                AllowDuplicateProperties = false,
                AllowTrailingCommas = false,
                CommentHandling = JsonCommentHandling.Disallow,
                MaxDepth = maxDepth,
            });
            return ReadResult<JsonDocument>.Success(doc);
        }
        catch (JsonException e)
        {
            return ReadResult<JsonDocument>.Failure(Describe(source, e));
        }
    }

    /// <summary>The compact UTF-8 JSON form of <paramref name="value"/>.</summary>
    [RequiresUnreferencedCode(Reflection)]
    [RequiresDynamicCode(Reflection)]
    public static byte[] Serialize<T>(T value, JsonSerializerOptions? options = null) =>
        JsonSerializer.SerializeToUtf8Bytes(value, options ?? Options);

    /// <summary>Serialises <paramref name="value"/> and replaces <paramref name="path"/> with it atomically.</summary>
    [RequiresUnreferencedCode(Reflection)]
    [RequiresDynamicCode(Reflection)]
    public static StorageResult Write<T>(string path, T value, JsonSerializerOptions? options = null)
    {
        byte[] bytes;
        try
        {
            bytes = Serialize(value, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return StorageResult.Failure($"{Path.GetFileName(path)}: cannot be serialised ({e.Message})");
        }
        return AtomicFile.Write(path, bytes);
    }

    /// <summary>"file: $.path (line n): what is wrong", without the serializer's own position suffix.</summary>
    public static string Describe(string source, JsonException e)
    {
        var what = e.Message;
        var cut = what.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = what.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        if (cut > 0) what = what[..cut];
        var where = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return $"{source}: {where}{line}: {what.TrimEnd()}";
    }
}
