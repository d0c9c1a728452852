using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace MoodRunner.Engine.Storage;

/// <summary>
/// Files under one data folder, by relative name. Writes are atomic; a write that fails (read-only or full
/// disk, missing permissions) returns a failure and is reported in the log once for the life of the store,
/// so a game that saves on every change does not flood the log. Nothing here throws for I/O trouble.
/// </summary>
public sealed class DataStore
{
    private readonly Log? _log;
    private bool _writeFailureReported;
    // Resolved names, so that a save repeated in play builds no path strings.
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    /// <summary>A store over <paramref name="folder"/> (made absolute; not created until a write). Write failures go to <paramref name="log"/>.</summary>
    public DataStore(string folder, Log? log = null)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
    }

    /// <summary>The absolute data folder.</summary>
    public string Folder { get; }

    /// <summary>True once a write has failed; the game keeps running on what it has in memory.</summary>
    public bool HasWriteFailed { get; private set; }

    /// <summary>The full path of <paramref name="relativePath"/>, which must stay inside the folder.</summary>
    public string PathOf(string relativePath)
    {
        lock (_paths)
        {
            if (_paths.TryGetValue(relativePath, out var known)) return known;
        }
        var full = Resolve(relativePath);
        lock (_paths)
        {
            // A handful of names in a game; the bound only keeps a tool that writes many files from growing it.
            if (_paths.Count >= 64) _paths.Clear();
            _paths[relativePath] = full;
        }
        return full;
    }

    private string Resolve(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Folder, relativePath));
        var root = Folder.EndsWith(Path.DirectorySeparatorChar) ? Folder : Folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the data folder.", nameof(relativePath));
        return full;
    }

    /// <summary>The file exists. Throws for a name that leaves the folder, as every method here does.</summary>
    public bool Exists(string relativePath) => File.Exists(PathOf(relativePath));

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically.</summary>
    public StorageResult WriteBytes(string relativePath, ReadOnlySpan<byte> bytes) => Report(AtomicFile.Write(PathOf(relativePath), bytes));

    /// <summary>Replaces the file with <paramref name="value"/> as JSON atomically; for tests and tools (reflection).</summary>
    [RequiresUnreferencedCode("Serialises arbitrary types by reflection.")]
    [RequiresDynamicCode("Serialises arbitrary types by reflection.")]
    public StorageResult WriteJson<T>(string relativePath, T value, JsonSerializerOptions? options = null) =>
        Report(JsonFiles.Write(PathOf(relativePath), value, options));

    /// <summary>The file's bytes, refused beyond <paramref name="maxBytes"/>.</summary>
    public ReadResult<byte[]> ReadBytes(string relativePath, long maxBytes = JsonFiles.DefaultMaxBytes) =>
        JsonFiles.ReadBytes(PathOf(relativePath), maxBytes);

    /// <summary>The file read as strict JSON into <typeparamref name="T"/>; for tests and tools (reflection).</summary>
    [RequiresUnreferencedCode("Serialises arbitrary types by reflection.")]
    [RequiresDynamicCode("Serialises arbitrary types by reflection.")]
    public ReadResult<T> ReadJson<T>(string relativePath, JsonSerializerOptions? options = null, long maxBytes = JsonFiles.DefaultMaxBytes) =>
        JsonFiles.Read<T>(PathOf(relativePath), options, maxBytes);

    private StorageResult Report(StorageResult result)
    {
        if (result.Ok) return result;
        HasWriteFailed = true;
        if (!_writeFailureReported)
        {
            _writeFailureReported = true;
            _log?.Error($"[engine] storage: {result.Error}; further write failures in {Folder} are not logged");
        }
        return result;
    }
}
