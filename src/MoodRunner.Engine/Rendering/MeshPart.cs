using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>A run of a mesh's triangle list with its own bounds, so a renderer can leave out the parts it cannot see.</summary>
public readonly record struct MeshPart(int FirstIndex, int IndexCount, Vector3 BoundsMin, Vector3 BoundsMax);
