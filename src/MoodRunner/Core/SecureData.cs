namespace MoodRunner.Core;

/// <summary>Base of stored records: the layout version, stamped at each save.</summary>
public abstract class SecureData
{
    public int dataVersion;

    /// <summary>The record as the bytes of its stored file.</summary>
    public abstract byte[] ToJson();
}
