namespace MoodRunner.Authoring.Content;

/// <summary>A member of type <typeparamref name="T"/>; see <see cref="PlacedMember"/>.</summary>
public sealed class PlacedMember<T> : PlacedMember
{
    private readonly T _default;
    private readonly Func<PlacedMembers, string, T> _read;
    private readonly Func<T, string?>? _check;
    private readonly Func<T, T>? _then;

    internal PlacedMember(string name, bool required, T fallback, Func<PlacedMembers, string, T> read, string sample, IReadOnlyList<string> refused,
        Func<T, string?>? check = null, Func<T, T>? then = null) : base(name, required, sample, refused)
    {
        _default = fallback;
        _read = read;
        _check = check;
        _then = then;
    }

    public override object? Default => Required ? null : _default;

    /// <summary>
    /// The same member with a check of its own: <paramref name="check"/> gives the problem, or null for a
    /// good value; <paramref name="refused"/> is a JSON value it refuses. <paramref name="then"/> turns a
    /// checked value into the one kept (a direction made unit length).
    /// </summary>
    public PlacedMember<T> Must(Func<T, string?> check, string refused, Func<T, T>? then = null) =>
        new(Name, Required, _default, _read, SampleJson, [.. RefusedJson, refused], check, then);

    /// <summary>Reads the member; throws <see cref="ContentException"/> with the member's JSON path on a bad value.</summary>
    public T ReadValue(PlacedMembers members)
    {
        var value = _read(members, Name);
        if (_check?.Invoke(value) is { } problem) throw members.Error(Name, problem);
        return _then != null ? _then(value) : value;
    }

    internal override object? Read(PlacedMembers members) => ReadValue(members);
}
