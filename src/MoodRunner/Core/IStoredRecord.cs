namespace MoodRunner.Core;

/// <summary>A record that can be read back from the bytes of its stored file.</summary>
public interface IStoredRecord<out T> where T : SecureData
{
    /// <summary>
    /// Parses a stored record; throws <see cref="System.Text.Json.JsonException"/> when the bytes are not one.
    /// The names of members whose values have the wrong form go to <paramref name="rejected"/>.
    /// </summary>
    static abstract T FromJson(ReadOnlySpan<byte> json, ICollection<string>? rejected);
}
