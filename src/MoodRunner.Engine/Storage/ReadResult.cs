namespace MoodRunner.Engine.Storage;

/// <summary>
/// Outcome of reading a file: the value, or why there is none. A missing file is not an error
/// (<see cref="NotFound"/>); a file that exists but cannot be used carries a message naming the file, the
/// place in it and what is wrong.
/// </summary>
public readonly struct ReadResult<T>
{
    private ReadResult(T? value, string? error, bool notFound, bool denied = false, bool unreadable = false)
    {
        Value = value;
        Error = error;
        NotFound = notFound;
        Denied = denied;
        Unreadable = unreadable;
    }

    /// <summary>A read that gave <paramref name="value"/>.</summary>
    public static ReadResult<T> Success(T value) => new(value, null, false);
    /// <summary>No file at <paramref name="path"/>; not an error.</summary>
    public static ReadResult<T> Missing(string path) => new(default, null, true) { MissingPath = path };
    /// <summary>The file exists but is unusable; <paramref name="error"/> says where and why.</summary>
    public static ReadResult<T> Failure(string error) => new(default, error, false);

    /// <summary>The file exists but this process may not read it; what it holds is unknown.</summary>
    public static ReadResult<T> Refused(string error) => new(default, error, false, denied: true, unreadable: true);

    /// <summary>The file exists but reading it failed (an I/O error, too many open files); what it holds is unknown.</summary>
    public static ReadResult<T> Interrupted(string error) => new(default, error, false, unreadable: true);

    /// <summary>What was read; default unless <see cref="Ok"/>.</summary>
    public T? Value { get; }
    /// <summary>Why the file is unusable, naming it; null when ok or not found.</summary>
    public string? Error { get; }

    /// <summary>The file does not exist.</summary>
    public bool NotFound { get; }

    /// <summary>The file exists but reading it was not permitted (<see cref="Error"/> says so); it may well be valid.</summary>
    public bool Denied { get; }

    /// <summary>
    /// The file exists but could not be read, because it was not permitted (<see cref="Denied"/>) or the
    /// read failed; it may well be valid, so it is to be left as it is rather than replaced.
    /// </summary>
    public bool Unreadable { get; }

    /// <summary>A value was read.</summary>
    public bool Ok => !NotFound && Error == null;

    private string? MissingPath { get; init; }

    /// <summary>"ok", the error, or which file was not found.</summary>
    public override string ToString() => Ok ? "ok" : Error ?? $"{MissingPath}: not found";
}
