using MoodRunner.Core;

namespace MoodRunner.Authoring.Content;

/// <summary>
/// A placed kind as level files write it: its members, each declared once with its reading, its default
/// and its check, read in the order they were declared.
/// </summary>
public abstract class PlacedKindEntry(string name) : PlacedKind(name)
{
    private readonly List<PlacedMember> _members = [];

    /// <summary>The members this kind allows beside the placement, in reading order.</summary>
    public IReadOnlyList<PlacedMember> Members => _members;

    /// <summary>Adds <paramref name="member"/> to this kind; each member belongs to one kind.</summary>
    protected PlacedMember<T> Declare<T>(PlacedMember<T> member)
    {
        if (member.Index >= 0) throw new ArgumentException($"'{member.Name}' already belongs to a kind", nameof(member));
        foreach (var m in _members)
            if (m.Name == member.Name) throw new ArgumentException($"two members of '{Name}' are named '{member.Name}'", nameof(member));
        member.Index = _members.Count;
        _members.Add(member);
        return member;
    }

    /// <summary>Reads and checks this kind's members; throws <see cref="ContentException"/> on a bad value.</summary>
    public MemberValues Read(PlacedMembers members)
    {
        var values = new object?[_members.Count];
        for (var i = 0; i < values.Length; i++) values[i] = _members[i].Read(members);
        return new MemberValues(this, values);
    }

    /// <summary>How much a runner in <paramref name="runner"/>'s state wants to meet an object of this kind with <paramref name="values"/>.</summary>
    public abstract float Appraise(MemberValues values, RunnerStanding runner);
}
