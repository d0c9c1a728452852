namespace MoodRunner.Engine.Storage;

/// <summary>Outcome of a storage write: success, or a one-line reason the caller can log or act on.</summary>
public readonly struct StorageResult
{
    private StorageResult(string? error) => Error = error;

    public static StorageResult Success => default;

    public static StorageResult Failure(string error) => new(error);

    public bool Ok => Error == null;

    /// <summary>What went wrong, naming the file; null on success.</summary>
    public string? Error { get; }

    public override string ToString() => Error ?? "ok";
}
