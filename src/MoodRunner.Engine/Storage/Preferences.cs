using System.Buffers;
using System.Text.Json;

namespace MoodRunner.Engine.Storage;

/// <summary>
/// A small key-value store of strings and integers kept in one JSON file of a <see cref="DataStore"/>.
/// Reads come from memory; changes stay in memory until <see cref="Save"/> writes the whole file
/// atomically. Absent keys, and keys holding the other type, read as the caller's default. A file that is
/// not a preferences file (not UTF-8 JSON, not an object, not a regular file, too large) is moved aside as
/// "preferences.json.corrupt" (older copies numbered, <see cref="DataStore.KeptAsideCopies"/> kept) and the
/// store starts empty; a file that exists but cannot be read is left as it is and nothing is saved over it.
/// Either is said once in the log.
/// </summary>
public sealed class Preferences
{
    private readonly struct Entry
    {
        public readonly string? Text;
        public readonly int Number;

        public Entry(string text) => Text = text;
        public Entry(int number) => Number = number;

        public bool IsText => Text != null;
    }

    private readonly DataStore _store;
    private readonly Log? _log;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // Set when the file exists but could not be read or moved aside: it is never written over.
    private bool _keptInMemory;
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    /// <summary>Loads <paramref name="fileName"/> from <paramref name="store"/> now; an unreadable file is logged to <paramref name="log"/> and the store starts empty.</summary>
    public Preferences(DataStore store, string fileName = "preferences.json", Log? log = null)
    {
        _store = store;
        _log = log;
        FileName = fileName;
        Load();
    }

    /// <summary>The file's name inside the data folder.</summary>
    public string FileName { get; }

    /// <summary>Changes made since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Entries held, of either type.</summary>
    public int Count => _entries.Count;

    /// <summary>An entry of either type is held under <paramref name="key"/> (ordinal).</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.IsText ? e.Text! : defaultValue;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or a string.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && !e.IsText ? e.Number : defaultValue;

    /// <summary>Holds <paramref name="value"/> under <paramref name="key"/> in memory (replacing an integer); null throws.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _entries[key] = new Entry(value);
        IsDirty = true;
    }

    /// <summary>Holds <paramref name="value"/> under <paramref name="key"/> in memory (replacing a string).</summary>
    public void SetInt(string key, int value)
    {
        _entries[key] = new Entry(value);
        IsDirty = true;
    }

    /// <summary>Removes the entry, if any, in memory.</summary>
    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every entry in memory; the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes every entry to the file now. On failure the entries stay in memory and dirty; a file that
    /// could not be read at the start is never written over.
    /// </summary>
    public StorageResult Save()
    {
        if (_keptInMemory) return StorageResult.Failure($"{FileName}: not written, as the file there could not be read");
        // The thread's buffer and writer are reused: saving on every change allocates nothing once grown.
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        var writer = t_writer;
        if (writer == null) t_writer = writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var (key, entry) in _entries)
        {
            if (entry.IsText) writer.WriteString(key, entry.Text);
            else writer.WriteNumber(key, entry.Number);
        }
        writer.WriteEndObject();
        writer.Flush();
        var result = _store.WriteBytes(FileName, buffer.WrittenSpan);
        if (result.Ok) IsDirty = false;
        return result;
    }

    private void Load()
    {
        var bytes = _store.ReadBytes(FileName);
        if (bytes.NotFound) return;
        if (bytes.Unreadable)
        {
            // It may well be sound: writing over it would lose what it holds.
            _keptInMemory = true;
            _log?.Warning($"[engine] preferences: {bytes.Error}; it is left as it is and changes are kept in memory only");
            return;
        }
        var read = bytes.Ok ? JsonFiles.ParseDocument(bytes.Value!, FileName, maxDepth: 2) : ReadResult<JsonDocument>.Failure(bytes.Error!);
        if (!read.Ok)
        {
            SetAside(read.Error!);
            return;
        }
        using var doc = read.Value!;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            SetAside($"{FileName}: $: expected an object");
            return;
        }
        List<string>? ignored = null;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) _entries[p.Name] = new Entry(p.Value.GetString()!);
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n)) _entries[p.Name] = new Entry(n);
            else (ignored ??= []).Add("$." + p.Name);
        }
        if (ignored == null) return;
        // The next save drops them, so the file as it was is kept beside it.
        var what = $"[engine] preferences: {FileName}: {string.Join(", ", ignored)}: not a string or a 32-bit integer; ignored";
        var kept = _store.KeepCopy(FileName, bytes.Value, out var aside);
        _log?.Warning(kept.Ok ? $"{what}; the original is kept as '{aside}'" : $"{what}; the original could not be kept: {kept.Error}");
    }

    /// <summary>Moves the unusable file aside, as the saved records' are, and starts with none.</summary>
    private void SetAside(string why)
    {
        var moved = _store.SetAside(FileName, out var aside);
        if (moved.Ok)
        {
            _log?.Warning($"[engine] preferences: {why}; kept it as '{aside}' and started with none");
            return;
        }
        // Still there: saving would replace it, so changes stay in memory.
        _keptInMemory = true;
        _log?.Warning($"[engine] preferences: {why}; {moved.Error}, so it is left as it is and changes are kept in memory only");
    }
}
