namespace MoodRunner.Engine.Storage;

/// <summary>Outcome of a storage write: success, or a one-line reason the caller can log or act on.</summary>
public readonly struct StorageResult
{
    private StorageResult(string? error) => Error = error;

    /// <summary>The write went through.</summary>
    public static StorageResult Success => default;

    /// <summary>The write failed for <paramref name="error"/>.</summary>
    public static StorageResult Failure(string error) => new(error);

    /// <summary>The write went through.</summary>
    public bool Ok => Error == null;

    /// <summary>What went wrong, naming the file; null on success.</summary>
    public string? Error { get; }

    /// <summary>The error, or "ok".</summary>
    public override string ToString() => Error ?? "ok";
}
