using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Where a level placed one of its objects, for objects whose motion or parts keep to the road.</summary>
public static class TrackPlacement
{
    /// <summary>The road's half width of a track no level file widened.</summary>
    public const float DefaultHalfWidth = 3f;

    /// <summary>
    /// The sideways offset <paramref name="spawned"/> was placed at along its level's track, and that road's
    /// half width; an object no level placed by distance (a test's, a pose) counts as on the centre line.
    /// </summary>
    public static float OffsetOf(Component spawned, out float roadHalfWidth)
    {
        roadHalfWidth = DefaultHalfWidth;
        var level = spawned.SceneObject.GetComponentInParent<Level>();
        if (level == null) return 0f;
        roadHalfWidth = level.TrackSpline.RoadWidth * 0.5f;
        var placed = level.Placed;
        for (var i = 0; i < placed.Count; i++)
            if (ReferenceEquals(level.SpawnedFor(i), spawned)) return placed[i].Distance != null ? placed[i].Offset : 0f;
        return 0f;
    }
}
