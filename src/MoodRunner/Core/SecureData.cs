using System.Buffers;
using System.Text.Json;

namespace MoodRunner.Core;

/// <summary>Base of stored records: the layout version, stamped at each save.</summary>
public abstract class SecureData
{
    public int dataVersion;

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    /// <summary>The record as the bytes of its stored file.</summary>
    public byte[] ToJson() => Serialize().ToArray();

    /// <summary>
    /// The record as the bytes of its stored file, in a buffer of the calling thread that the next
    /// serialisation on it overwrites; saving repeatedly allocates nothing once the buffer has grown.
    /// </summary>
    public ReadOnlySpan<byte> Serialize()
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var w = t_writer;
        if (w == null) t_writer = w = new Utf8JsonWriter(buffer);
        else w.Reset(buffer);
        Write(w);
        w.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>Writes the record as one JSON object.</summary>
    protected abstract void Write(Utf8JsonWriter writer);
}
