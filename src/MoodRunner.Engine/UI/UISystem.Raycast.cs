/*
 * Finds the element under a screen point using the frames and nodes left by the last UpdateLayout,
 * so it sees nothing before the first pass. Raycast first maps the point into each canvas through
 * ScreenToCanvas, then tests nodes from last to first and returns the first hit.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>The topmost raycast target under a screen point, laid out as of the last layout pass.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => Raycast(screenPoint, screenSpaceOnly: false);

    /// <summary>The raycast, optionally over screen-space canvases alone (the focus's test, which world canvases never hold).</summary>
    private SceneObject? Raycast(Vector2 screenPoint, bool screenSpaceOnly)
    {
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            var point = Vector2.Zero;
            // A screen-space canvas counts as hit wherever the point is; the element test below
            // decides. The result is stored per frame so the mapping runs once per canvas, not per
            // node.
            frame.PointerHit = frame.Canvas.Raycasts && !(screenSpaceOnly && frame.Mode == CanvasRenderMode.WorldSpace)
                && ScreenToCanvas(in frame, screenPoint, out point);
            frame.Pointer = point;
            _frames[f] = frame;
        }
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!node.Raycastable) continue;
            var frame = _frames[node.Frame];
            if (!frame.PointerHit) continue;
            // For an unscaled element at canvas (300, 0), pointer (350, 0) becomes local (50, 0).
            var local = Vector2.Transform(frame.Pointer, node.FromCanvas);
            if (node.Local.Contains(local)) return node.Rect.SceneObject;
        }
        return null;
    }

    /// <summary>The camera that maps screen points into the canvas of <paramref name="element"/>.</summary>
    internal Camera? EventCameraOf(SceneObject element)
    {
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            if (element.Transform.IsChildOf(frame.Canvas.Transform)) return frame.Canvas.EventCamera;
        }
        // Reached for elements under no canvas of the last layout pass.
        return element.GetComponentInParent<Canvas>()?.EventCamera;
    }

    private bool ScreenToCanvas(in Frame frame, Vector2 screen, out Vector2 canvasPoint)
    {
        if (frame.Mode != CanvasRenderMode.WorldSpace)
        {
            Matrix3x2.Invert(frame.CanvasToScreen, out var inv);
            canvasPoint = Vector2.Transform(screen, inv);
            return true;
        }
        canvasPoint = default;
        var camera = frame.Camera ?? Scene.Render.MainCamera;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screen);
        var m = frame.CanvasToWorld;
        var origin = m.Translation;
        // The matrix's first two rows are the canvas's x and y axes in world space. If either has
        // collapsed to zero there is no plane to hit, and normalizing would give NaN.
        var normal = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        if (normal.LengthSquared() < 1e-20f) return false;
        var t = ray.IntersectPlane(Vector3.Normalize(normal), origin);
        if (t == null) return false;
        // Still needed after the normal check: a zero z scale leaves a valid plane but no inverse.
        if (!Matrix4x4.Invert(m, out var toCanvas)) return false;
        var p = Vector3.Transform(ray.GetPoint(t.Value), toCanvas);
        canvasPoint = new Vector2(p.X, p.Y);
        return true;
    }
}
