using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// One kind of object a level file can place along its track: the name level files give it and how
/// an instance of it is made. The reading of its members lives with the level reader.
/// </summary>
public abstract class PlacedKind
{
    protected PlacedKind(string name) => Name = name;

    /// <summary>The kind's name in level files.</summary>
    public string Name { get; }

    /// <summary>
    /// Instantiates <paramref name="placed"/> at a world pose under <paramref name="parent"/>; null when
    /// the kind has no template, so nothing is spawned.
    /// </summary>
    public abstract Component? Spawn(Scene scene, PlacedObject placed, Vector3 position, Quaternion rotation, Transform parent);

    public override string ToString() => Name;
}
