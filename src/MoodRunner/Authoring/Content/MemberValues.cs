using MoodRunner.Core;

namespace MoodRunner.Authoring.Content;

/// <summary>One placed object's member values, in its kind's member order; read them with <see cref="Get{T}"/>.</summary>
public sealed record MemberValues : PlacedValues
{
    private readonly object?[] _values;

    public MemberValues(PlacedKindEntry kind, object?[] values)
    {
        if (values.Length != kind.Members.Count) throw new ArgumentException($"'{kind.Name}' has {kind.Members.Count} members, not {values.Length}", nameof(values));
        Kind = kind;
        _values = values;
    }

    public PlacedKindEntry Kind { get; }

    /// <summary>The value of <paramref name="member"/>, which must be one of this kind's members.</summary>
    public T Get<T>(PlacedMember<T> member) =>
        member.Index >= 0 && member.Index < _values.Length && ReferenceEquals(Kind.Members[member.Index], member)
            ? (T)_values[member.Index]!
            : throw new ArgumentException($"'{member.Name}' is no member of '{Kind.Name}'", nameof(member));

    /// <summary>The value of the member at <paramref name="index"/>, boxed.</summary>
    public object? this[int index] => _values[index];

    public override float Appraise(RunnerStanding runner) => Kind.Appraise(this, runner);

    public bool Equals(MemberValues? other)
    {
        if (other is null || !ReferenceEquals(Kind, other.Kind)) return false;
        for (var i = 0; i < _values.Length; i++)
            if (!Equals(_values[i], other._values[i])) return false;
        return true;
    }

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Kind);
        foreach (var v in _values) hash.Add(v);
        return hash.ToHashCode();
    }

    public override string ToString() => Kind.Name + "(" + string.Join(", ", _values) + ")";
}
