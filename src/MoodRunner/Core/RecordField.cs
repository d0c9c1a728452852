using System.Text.Json;

namespace MoodRunner.Core;

/// <summary>
/// One field of a stored record, declared once: its name, type and default. The record's writer, reader,
/// defaults and load copy all walk the record's list of fields.
/// </summary>
public abstract class RecordField<TRecord>(string name, bool loaded)
{
    public delegate ref TValue Ref<TValue>(TRecord record);

    /// <summary>The JSON member name, which is also the field's name.</summary>
    public string Name { get; } = name;

    /// <summary>Copied from the stored record into the one in memory when the game loads.</summary>
    public bool Loaded { get; } = loaded;

    public abstract void Reset(TRecord record);
    public abstract void Write(Utf8JsonWriter writer, TRecord record);

    /// <summary>Takes <paramref name="value"/> when it has the field's type; anything else keeps what the record holds and returns false.</summary>
    public abstract bool Read(JsonElement value, TRecord record);

    public abstract void Copy(TRecord from, TRecord to);

    public static RecordField<TRecord> Int(string name, int value, Ref<int> field, bool loaded = true) => new IntField(name, value, field, loaded);
    public static RecordField<TRecord> Bool(string name, bool value, Ref<bool> field, bool loaded = true) => new BoolField(name, value, field, loaded);
    public static RecordField<TRecord> Float(string name, float value, Ref<float> field, bool loaded = true) => new FloatField(name, value, field, loaded);

    private abstract class Typed<TValue>(string name, TValue value, Ref<TValue> field, bool loaded) : RecordField<TRecord>(name, loaded)
    {
        protected Ref<TValue> Field { get; } = field;
        public override void Reset(TRecord record) => Field(record) = value;
        public override void Copy(TRecord from, TRecord to) => Field(to) = Field(from);
    }

    private sealed class IntField(string name, int value, Ref<int> field, bool loaded) : Typed<int>(name, value, field, loaded)
    {
        public override void Write(Utf8JsonWriter writer, TRecord record) => writer.WriteNumber(Name, Field(record));

        public override bool Read(JsonElement value, TRecord record)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
            Field(record) = i;
            return true;
        }
    }

    private sealed class BoolField(string name, bool value, Ref<bool> field, bool loaded) : Typed<bool>(name, value, field, loaded)
    {
        public override void Write(Utf8JsonWriter writer, TRecord record) => writer.WriteBoolean(Name, Field(record));

        public override bool Read(JsonElement value, TRecord record)
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            Field(record) = value.GetBoolean();
            return true;
        }
    }

    private sealed class FloatField(string name, float value, Ref<float> field, bool loaded) : Typed<float>(name, value, field, loaded)
    {
        // JSON has no NaN or infinity; a value that somehow became one is stored as 0.
        public override void Write(Utf8JsonWriter writer, TRecord record)
        {
            var v = Field(record);
            writer.WriteNumber(Name, float.IsFinite(v) ? v : 0f);
        }

        public override bool Read(JsonElement value, TRecord record)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f)) return false;
            Field(record) = f;
            return true;
        }
    }
}
