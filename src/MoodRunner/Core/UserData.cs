using System.Buffers;
using System.Text.Json;

namespace MoodRunner.Core;

/// <summary>
/// The player's progress and settings. Stored as one JSON object without whitespace whose members are the
/// fields in declaration order, <see cref="SecureData.dataVersion"/> first.
/// </summary>
public sealed class UserData : SecureData, IStoredRecord<UserData>
{
    public const string USER_DATA_KEY = "USER_DATA";

    public int levelPrefab;
    public int level = 1;
    public int questionIndex;
    public int questionIndexObstacle;
    public int zone = 1;
    public int bestScore;
    public int attempt;
    public int money;
    public bool sound = true;
    public bool music = true;
    public float soundVolume = 1f;
    public float musicVolume = 1f;
    public bool vibration = true;

    public UserData Clone() => (UserData)MemberwiseClone();

    public override byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(320);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(dataVersion), dataVersion);
            w.WriteNumber(nameof(levelPrefab), levelPrefab);
            w.WriteNumber(nameof(level), level);
            w.WriteNumber(nameof(questionIndex), questionIndex);
            w.WriteNumber(nameof(questionIndexObstacle), questionIndexObstacle);
            w.WriteNumber(nameof(zone), zone);
            w.WriteNumber(nameof(bestScore), bestScore);
            w.WriteNumber(nameof(attempt), attempt);
            w.WriteNumber(nameof(money), money);
            w.WriteBoolean(nameof(sound), sound);
            w.WriteBoolean(nameof(music), music);
            w.WriteNumber(nameof(soundVolume), Finite(soundVolume));
            w.WriteNumber(nameof(musicVolume), Finite(musicVolume));
            w.WriteBoolean(nameof(vibration), vibration);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // JSON has no NaN or infinity; a volume that somehow became one is stored as silence.
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// Reads a stored record. Members that are missing, of the wrong type or out of range keep their
    /// defaults; unknown members are ignored. Throws <see cref="JsonException"/> when the text is not one
    /// well-formed JSON object.
    /// </summary>
    public static UserData FromJson(ReadOnlySpan<byte> json)
    {
        var options = new JsonDocumentOptions { MaxDepth = 8, AllowDuplicateProperties = false };
        using var doc = JsonDocument.Parse(json.ToArray(), options);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the stored record is not a JSON object");
        var d = new UserData();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case nameof(dataVersion): Int(v, ref d.dataVersion); break;
                case nameof(levelPrefab): Int(v, ref d.levelPrefab); break;
                case nameof(level): Int(v, ref d.level); break;
                case nameof(questionIndex): Int(v, ref d.questionIndex); break;
                case nameof(questionIndexObstacle): Int(v, ref d.questionIndexObstacle); break;
                case nameof(zone): Int(v, ref d.zone); break;
                case nameof(bestScore): Int(v, ref d.bestScore); break;
                case nameof(attempt): Int(v, ref d.attempt); break;
                case nameof(money): Int(v, ref d.money); break;
                case nameof(sound): Bool(v, ref d.sound); break;
                case nameof(music): Bool(v, ref d.music); break;
                case nameof(soundVolume): Float(v, ref d.soundVolume); break;
                case nameof(musicVolume): Float(v, ref d.musicVolume); break;
                case nameof(vibration): Bool(v, ref d.vibration); break;
            }
        }
        return d;
    }

    private static void Int(JsonElement v, ref int field)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) field = i;
    }

    private static void Bool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) field = v.GetBoolean();
    }

    private static void Float(JsonElement v, ref float field)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) field = f;
    }
}
