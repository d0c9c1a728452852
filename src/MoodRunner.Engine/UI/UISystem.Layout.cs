/*
 * Turns the registered canvases into two flat lists that are rebuilt on each pass: one frame per
 * root canvas, holding its mapping to screen or world, and one node per element. UpdateLayout
 * sorts the roots from bottom to top, then Visit walks each tree depth-first, a parent before its
 * children. A canvas's nodes are therefore contiguous, and later nodes lie on top, which is the
 * order Raycast reads backwards. Visit also writes each element's matrix, alpha and flags back
 * onto its RectTransform.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Lays out every enabled canvas: fits screen-space roots to the screen, re-anchors every element and records its canvas matrix, alpha and raycast flags.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRootCanvas || c.IsDestroyed) continue;
            // Insertion keeps enable order among equal keys.
            var key = SortKey(c);
            // Walking back only past strictly greater keys keeps ties stable: orders 0, 5, 0
            // enabled as A, B, C end up as A, C, B.
            var at = _ordered.Count;
            while (at > 0 && SortKey(_ordered[at - 1]) > key) at--;
            _ordered.Insert(at, c);
        }
        _nodes.Clear();
        _frames.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            canvas.PlaceRoot(screen);
            var root = canvas.RectTransform;
            var frame = new Frame
            {
                Canvas = canvas,
                Mode = canvas.RenderMode,
                Scale = canvas.ScaleFactor,
                FirstNode = _nodes.Count,
            };
            if (frame.Mode == CanvasRenderMode.WorldSpace)
            {
                frame.CanvasToWorld = root.Transform.LocalToWorldMatrix;
                frame.Camera = canvas.EventCamera;
            }
            else
            {
                var size = frame.Mode == CanvasRenderMode.ScreenSpaceCamera && canvas.EventCamera is { } cam
                    ? new Vector2(cam.PixelWidth, cam.PixelHeight)
                    : screen;
                // Row vectors apply the scale first, then the shift that puts the canvas origin at
                // the screen centre. At scale 2 on 1920x1080, canvas point (100, 0) lands on
                // (1160, 540).
                frame.CanvasToScreen = Matrix3x2.CreateScale(frame.Scale) * Matrix3x2.CreateTranslation(size * 0.5f);
            }
            var index = _frames.Count;
            _frames.Add(frame);
            Visit(root, index, Matrix3x2.Identity, Vector2.Zero, new Vector2(0.5f), 1f, true, true, isRoot: true, in frame);
            // Frame is a struct, so the list hands out a copy; the node count, known only after
            // the walk, must be stored back.
            var done = _frames[index];
            done.NodeCount = _nodes.Count - done.FirstNode;
            _frames[index] = done;
        }
    }

    /// <summary>
    /// World-space canvases get an offset of about minus one billion, so they sort below
    /// screen-space ones at ordinary sorting orders: 5 becomes -1073741819.
    /// </summary>
    private static int SortKey(Canvas c) => (c.RenderMode == CanvasRenderMode.WorldSpace ? int.MinValue / 2 : 0) + c.SortingOrder;

    /// <summary>
    /// The group state travels by value: what a CanvasGroup changes here reaches the element's
    /// descendants but not its siblings. A nested canvas is walked like any other element, within
    /// its root's frame.
    /// </summary>
    private void Visit(RectTransform rect, int frameIndex, Matrix3x2 parentToCanvas, Vector2 parentSize, Vector2 parentPivot,
        float alpha, bool interactable, bool blocks, bool isRoot, in Frame frame)
    {
        var obj = rect.SceneObject;
        if (!isRoot) rect.Relayout(parentSize, parentPivot);
        var toCanvas = isRoot ? Matrix3x2.Identity : LocalMatrix(rect.Transform) * parentToCanvas;
        // The focused widget grows a little about its pivot, its children with it.
        var focusScale = isRoot ? 1f : FocusScaleOf(rect);
        // Multiplying on the left scales in the element's own space, whose origin is the pivot, so
        // the pivot stays put.
        if (focusScale != 1f) toCanvas = Matrix3x2.CreateScale(focusScale) * toCanvas;
        var size = isRoot ? rect.SizeDelta : rect.SizeIn(parentSize);

        Graphic? graphic = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // Under a parent alpha of 0.5, a group alpha of 0.5 gives 0.25, or 0.5 when it
                    // ignores parent groups.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    interactable = (group.IgnoreParentGroups || interactable) && group.Interactable;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case Graphic g when graphic == null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
            }
        }
        // Must be set before RefreshLook runs. The separate second loop lets a Selectable see the
        // result of a CanvasGroup listed after it on the same object.
        rect.ToCanvas = toCanvas;
        rect.GroupAlpha = alpha;
        rect.GroupInteractable = interactable;
        rect.GroupBlocksRaycasts = blocks;
        // Widgets refresh their look (pressed, disabled) from the state the groups give them.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) s.RefreshLook();

        var local = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        rect.LaidOutScreenRect = Bounds(local, toCanvas, in frame);
        var node = new Node { Rect = rect, Graphic = graphic, Frame = frameIndex, Local = local };
        rect.LayoutOrder = _nodes.Count;
        rect.LaidOutBlocking = graphic != null && graphic.RaycastTarget && blocks;
        // A matrix flattened by a zero scale has no inverse; such an element cannot be hit, but
        // keeps its node and its children are still visited.
        if (graphic != null && graphic.RaycastTarget && blocks && Matrix3x2.Invert(toCanvas, out var inverse))
        {
            node.FromCanvas = inverse;
            node.Raycastable = true;
        }
        _nodes.Add(node);

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Skipping a child drops its whole subtree, as does a missing RectTransform below.
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            Visit(childRect, frameIndex, toCanvas, size, rect.Pivot, alpha, interactable, blocks, isRoot: false, in frame);
        }
    }

    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0f, 0f, s.Y, p.X, p.Y);
        // Orthographic: the element's x and y axes as seen straight on, depth dropped.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Turning 60 degrees about Y makes M11 0.5, so the element shows at half its width.
        return new Matrix3x2(m.M11 * s.X, m.M12 * s.X, m.M21 * s.Y, m.M22 * s.Y, p.X, p.Y);
    }

    private static Rect Bounds(Rect local, Matrix3x2 toCanvas, in Frame frame)
    {
        // In world space the bounds stay in canvas units, as no camera projection is applied here.
        var m = frame.Mode == CanvasRenderMode.WorldSpace ? toCanvas : toCanvas * frame.CanvasToScreen;
        // All four corners are needed because rotation can make any of them the extreme: a 100 by
        // 100 square turned 45 degrees spans about 141.
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }
}
