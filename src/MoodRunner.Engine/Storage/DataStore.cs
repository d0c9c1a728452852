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
    private readonly Func<string, Stream>? _openRead;
    private bool _writeFailureReported;
    // Resolved names, so that a save repeated in play builds no path strings.
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    /// <summary>How many set-aside copies of one file are kept: "name.corrupt" (the newest), then "name.corrupt.1" and on.</summary>
    public const int KeptAsideCopies = 5;

    /// <summary>A store over <paramref name="folder"/> (made absolute; not created until a write). Write failures go to <paramref name="log"/>.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="log">Where the first write failure is reported.</param>
    /// <param name="openRead">Opens a file for reading (<see cref="RegularFile.OpenRead"/> when null); tests put failing files in its place.</param>
    public DataStore(string folder, Log? log = null, Func<string, Stream>? openRead = null)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        _openRead = openRead;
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
        JsonFiles.ReadBytes(PathOf(relativePath), maxBytes, _openRead);

    /// <summary>The file parsed as a JSON document under the size and depth limits; the caller disposes it.</summary>
    public ReadResult<JsonDocument> ReadDocument(string relativePath, long maxBytes = JsonFiles.DefaultMaxBytes, int maxDepth = JsonFiles.DefaultMaxDepth) =>
        JsonFiles.ReadDocument(PathOf(relativePath), maxBytes, maxDepth, _openRead);

    /// <summary>
    /// Moves whatever is at <paramref name="relativePath"/> (a file, a folder, a FIFO) aside as the newest
    /// kept copy, <paramref name="aside"/>; the older copies shift one number up and the oldest of
    /// <see cref="KeptAsideCopies"/> is dropped.
    /// </summary>
    public StorageResult SetAside(string relativePath, out string aside)
    {
        var path = PathOf(relativePath);
        aside = path + ".corrupt";
        try
        {
            aside = MakeRoomAside(path);
            if (File.Exists(path)) File.Move(path, aside);
            else if (Directory.Exists(path)) Directory.Move(path, aside);
            return StorageResult.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageResult.Failure($"{Path.GetFileName(path)}: could not be set aside ({e.Message})");
        }
    }

    /// <summary>Writes <paramref name="original"/> as the newest kept copy of <paramref name="relativePath"/>, <paramref name="aside"/>, leaving the file itself.</summary>
    public StorageResult KeepCopy(string relativePath, ReadOnlySpan<byte> original, out string aside)
    {
        var path = PathOf(relativePath);
        aside = path + ".corrupt";
        try
        {
            aside = MakeRoomAside(path);
            return AtomicFile.Write(aside, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StorageResult.Failure($"{Path.GetFileName(path)}: no copy could be kept ({e.Message})");
        }
    }

    /// <summary>Shifts the kept copies one number up, dropping the oldest, and returns the free newest name.</summary>
    private static string MakeRoomAside(string path)
    {
        string Name(int k) => k == 0 ? path + ".corrupt" : $"{path}.corrupt.{k}";
        Remove(Name(KeptAsideCopies - 1));
        for (var k = KeptAsideCopies - 2; k >= 0; k--)
        {
            var from = Name(k);
            if (File.Exists(from) || new FileInfo(from).LinkTarget != null) File.Move(from, Name(k + 1));
            else if (Directory.Exists(from)) Directory.Move(from, Name(k + 1));
        }
        return Name(0);
    }

    private static void Remove(string path)
    {
        if (new FileInfo(path).LinkTarget == null && Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
    }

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
