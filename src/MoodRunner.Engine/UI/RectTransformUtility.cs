using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. With no camera, the world is the screen of an
/// overlay canvas (x, y in pixels); with a camera, points go through that camera's projection.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in the
    /// rectangle's local space (relative to its pivot). When the ray misses the plane, gives (0, 0) and false.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var p = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Where the ray through <paramref name="screenPoint"/> meets the plane of <paramref name="rect"/>, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        var ray = camera != null
            ? camera.ScreenPointToRay(screenPoint)
            : new Ray(new Vector3(screenPoint, -100_000f), Vector3.UnitZ);
        var t = rect.Transform;
        var normal = t.TransformDirection(Vector3.UnitZ);
        var distance = ray.IntersectPlane(normal, t.Position);
        if (distance == null) return false;
        worldPoint = ray.GetPoint(distance.Value);
        return true;
    }

    /// <summary>The screen point of a world point: through <paramref name="camera"/>, or the point's x and y when there is none.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point falls inside the element's rectangle, as seen through <paramref name="camera"/> (none for overlays).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);
}
