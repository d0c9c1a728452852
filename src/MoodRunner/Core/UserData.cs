using System.Buffers;
using System.Text.Json;

namespace MoodRunner.Core;

/// <summary>
/// The player's progress and settings. Stored as one JSON object without whitespace whose members are
/// <see cref="Fields"/> in order, <see cref="SecureData.dataVersion"/> first. Each field's name, type and
/// default are declared once, in <see cref="Fields"/>.
/// </summary>
public sealed class UserData : SecureData, IStoredRecord<UserData>
{
    public const string USER_DATA_KEY = "USER_DATA";

    public int levelPrefab;
    public int level;
    public int questionIndex;
    public int questionIndexObstacle;
    public int zone;
    public int bestScore;
    public int attempt;
    public int money;
    public bool sound;
    public bool music;
    public float soundVolume;
    public float musicVolume;
    public bool vibration;

    /// <summary>The stored fields in file order, with their defaults; the loaded ones are copied in when the game loads.</summary>
    public static readonly IReadOnlyList<RecordField<UserData>> Fields =
    [
        RecordField<UserData>.Int(nameof(dataVersion), 0, static d => ref d.dataVersion, loaded: false),
        RecordField<UserData>.Int(nameof(levelPrefab), 0, static d => ref d.levelPrefab),
        RecordField<UserData>.Int(nameof(level), 1, static d => ref d.level),
        RecordField<UserData>.Int(nameof(questionIndex), 0, static d => ref d.questionIndex, loaded: false),
        RecordField<UserData>.Int(nameof(questionIndexObstacle), 0, static d => ref d.questionIndexObstacle, loaded: false),
        RecordField<UserData>.Int(nameof(zone), 1, static d => ref d.zone),
        RecordField<UserData>.Int(nameof(bestScore), 0, static d => ref d.bestScore),
        RecordField<UserData>.Int(nameof(attempt), 0, static d => ref d.attempt),
        RecordField<UserData>.Int(nameof(money), 0, static d => ref d.money),
        RecordField<UserData>.Bool(nameof(sound), true, static d => ref d.sound),
        RecordField<UserData>.Bool(nameof(music), true, static d => ref d.music),
        RecordField<UserData>.Float(nameof(soundVolume), 1f, static d => ref d.soundVolume),
        RecordField<UserData>.Float(nameof(musicVolume), 1f, static d => ref d.musicVolume),
        RecordField<UserData>.Bool(nameof(vibration), true, static d => ref d.vibration),
    ];

    private static readonly Dictionary<string, RecordField<UserData>> ByName = Fields.ToDictionary(static f => f.Name, StringComparer.Ordinal);

    /// <summary>A record holding every field's default.</summary>
    public UserData()
    {
        foreach (var f in Fields) f.Reset(this);
    }

    public UserData Clone() => (UserData)MemberwiseClone();

    /// <summary>Copies the fields the game loads from <paramref name="stored"/>; the version and the unused fields stay.</summary>
    public void CopyLoadedFrom(UserData stored)
    {
        foreach (var f in Fields)
            if (f.Loaded) f.Copy(stored, this);
    }

    protected override void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var fields = Fields;
        for (var i = 0; i < fields.Count; i++) fields[i].Write(w, this);
        w.WriteEndObject();
    }

    public static UserData FromJson(ReadOnlySpan<byte> json) => FromJson(json, null);

    /// <summary>
    /// Reads a stored record (a leading byte-order mark is skipped). Members that are missing, of the wrong
    /// type or out of range keep their defaults, and the names of those present go to
    /// <paramref name="rejected"/>; unknown members are ignored. Throws <see cref="JsonException"/> when the
    /// text is not one well-formed JSON object in UTF-8.
    /// </summary>
    public static UserData FromJson(ReadOnlySpan<byte> json, ICollection<string>? rejected)
    {
        var options = new JsonDocumentOptions { MaxDepth = 8, AllowDuplicateProperties = false };
        var text = Engine.Storage.JsonFiles.WithoutBom(json);
        // The parser lets a bad byte inside a name or a string through; reading that name would throw.
        if (Engine.Storage.JsonFiles.Utf8Problem(text) is { } notText) throw new JsonException($"the stored record is {notText}");
        using var doc = JsonDocument.Parse(text.ToArray(), options);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the stored record is not a JSON object");
        var d = new UserData();
        foreach (var p in doc.RootElement.EnumerateObject())
            if (ByName.TryGetValue(p.Name, out var field) && !field.Read(p.Value, d)) rejected?.Add(p.Name);
        return d;
    }

    /// <summary>
    /// Brings values the game cannot use back into range: level at least 1; attempts not negative; volumes
    /// within [0, 1] (a NaN is the default, 1). Negative money is kept: the testers' panel may set it. Says
    /// what changed, or null when nothing did. The template index is checked by the game core, which knows
    /// the level list, when it loads the level.
    /// </summary>
    public string? Repair()
    {
        List<string>? changes = null;
        void AtLeast(ref int value, int min, string name)
        {
            if (value >= min) return;
            (changes ??= []).Add($"{name} {value} -> {min}");
            value = min;
        }
        void Volume(ref float value, string name)
        {
            var repaired = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (repaired.Equals(value)) return;
            (changes ??= []).Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} {value} -> {repaired}"));
            value = repaired;
        }
        AtLeast(ref level, 1, nameof(level));
        AtLeast(ref attempt, 0, nameof(attempt));
        Volume(ref soundVolume, nameof(soundVolume));
        Volume(ref musicVolume, nameof(musicVolume));
        return changes == null ? null : string.Join(", ", changes);
    }
}
