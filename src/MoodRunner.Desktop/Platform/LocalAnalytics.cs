using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The publisher's SDK on the desktop: it becomes initialised <see cref="InitializationDelay"/> seconds after
/// start-up (counted by <see cref="Update"/>) and writes each call as one JSON line to analytics.jsonl in the
/// data folder, appending and flushing at once. A folder that cannot be written is reported once in the log;
/// later events are dropped and the game goes on. The first line a session writes also carries the game's
/// version ("version"), so the events of each build can be told apart; the other lines keep their shape.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The player's own events: read and written by the user alone.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Log _log;
    private readonly string _folder;
    private double _clock;
    private bool _failed;

    // The line of each event is written into one reused buffer and writer.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private bool _folderMade;
    private string? _version;

    public LocalAnalytics(string dataFolder, Log log, float initializationDelay = 0.5f, string? version = null)
    {
        _version = version;
        _folder = dataFolder;
        _log = log;
        InitializationDelay = initializationDelay;
        FilePath = Path.Combine(_folder, FileName);
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public float InitializationDelay { get; }
    public string FilePath { get; }
    public bool IsInitialized { get; private set; }

    public event Action? Initialized;

    /// <summary>Counts real time towards initialisation; raises <see cref="Initialized"/> once when it is reached.</summary>
    public void Update(float realDelta)
    {
        if (IsInitialized) return;
        _clock += realDelta;
        if (_clock < InitializationDelay) return;
        IsInitialized = true;
        Write("initialized", null, null, null);
        Initialized?.Invoke();
    }

    public void TrackDesignEvent(string eventName, float value) => Write("design", eventName, value, null);
    public void LevelStarted(int levelNumber) => Write("level_started", null, null, levelNumber);
    public void LevelFailed() => Write("level_failed", null, null, null);
    public void LevelCompleted() => Write("level_completed", null, null, null);

    private void Write(string kind, string? name, float? value, int? level)
    {
        if (_failed) return;
        try
        {
            var line = Line(kind, name, value, level);
            if (!_folderMade)
            {
                Directory.CreateDirectory(_folder);
                _folderMade = true;
            }
            // One open that follows no link and never waits on a FIFO, kept only for a regular file.
            using var stream = UnixFile.OpenAppend(FilePath, PrivateFile);
            stream.Write(line);
            stream.Flush(flushToDisk: true);
            _version = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            _log.Error($"[desktop] analytics: cannot write '{FilePath}' ({e.Message}); analytics events are dropped from now on");
        }
    }

    private ReadOnlySpan<byte> Line(string kind, string? name, float? value, int? level)
    {
        _line.ResetWrittenCount();
        var json = _json;
        json.Reset(_line);
        json.WriteStartObject();
        Span<char> time = stackalloc char[40];
        DateTimeOffset.UtcNow.TryFormat(time, out var length, "O", CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
        json.WriteString("event", kind);
        if (name != null) json.WriteString("name", name);
        if (value.HasValue)
        {
            if (float.IsFinite(value.Value)) json.WriteNumber("value", value.Value);
            else json.WriteString("value", value.Value.ToString(CultureInfo.InvariantCulture));
        }
        if (level.HasValue) json.WriteNumber("level", level.Value);
        if (_version != null) json.WriteString("version", _version);
        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);
        return _line.WrittenSpan;
    }
}
