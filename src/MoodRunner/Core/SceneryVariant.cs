using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>
/// How one level of a theme lays its scenery out: turned end for end (left and right swap, and the far props
/// come near), moved along the track by <paramref name="Shift"/> units, and the ground tinted by <paramref name="Tint"/>.
/// </summary>
public readonly record struct SceneryVariant(bool Turned, float Shift, Color Tint);
