using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The publisher's SDK on the desktop: it becomes initialised <see cref="InitializationDelay"/> seconds after
/// start-up (counted by <see cref="Update"/>) and writes each call as one JSON line to analytics.jsonl in the
/// data folder, appending and flushing at once. A folder that cannot be written is reported once in the log;
/// later events are dropped and the game goes on.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private readonly string _folder;
    private double _clock;
    private bool _failed;

    public LocalAnalytics(string dataFolder, Log log, float initializationDelay = 0.5f)
    {
        _folder = dataFolder;
        _log = log;
        InitializationDelay = initializationDelay;
    }

    public float InitializationDelay { get; }
    public string FilePath => Path.Combine(_folder, FileName);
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
            Directory.CreateDirectory(_folder);
            // Opening a FIFO to append would wait for a reader for ever.
            if (!RegularFile.IsRegularOrAbsent(FilePath)) throw new IOException("it is not a regular file");
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            _log.Error($"[desktop] analytics: cannot write '{FilePath}' ({e.Message}); analytics events are dropped from now on");
        }
    }

    private static byte[] Line(string kind, string? name, float? value, int? level)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", kind);
            if (name != null) json.WriteString("name", name);
            if (value.HasValue)
            {
                if (float.IsFinite(value.Value)) json.WriteNumber("value", value.Value);
                else json.WriteString("value", value.Value.ToString(CultureInfo.InvariantCulture));
            }
            if (level.HasValue) json.WriteNumber("level", level.Value);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
