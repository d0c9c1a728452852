using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The rectangle of a UI element, kept next to its object's <see cref="Engine.Transform"/>. The element's pivot
/// sits at its transform's local position; <see cref="AnchoredPosition"/> is that position measured from the
/// anchor reference point in the parent rectangle (the anchors' box, interpolated by the pivot).
/// Setting either one moves the other: code may tween <see cref="AnchoredPosition"/> or write the transform's
/// local position directly. Local scale and rotation are the transform's. Sizes are in canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _refPoint;
    private Vector2 _written;

    // Written by the UI system's layout pass.
    internal Matrix3x2 ToCanvas = Matrix3x2.Identity;
    internal float GroupAlpha = 1f;
    /// <summary>Where the last layout pass drew it among every element (higher is later, on top).</summary>
    internal int LayoutOrder = -1;
    /// <summary>Whether it had a graphic that takes the pointer in the last layout pass (a card, a dim, a button face).</summary>
    internal bool LaidOutBlocking;
    internal bool GroupInteractable = true;
    internal bool GroupBlocksRaycasts = true;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Place(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Place(); }
    }

    /// <summary>The point of this rectangle, as a fraction of its size, that it is positioned, scaled and rotated about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Place(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { _anchored = value; Place(); }
    }

    /// <summary><see cref="AnchoredPosition"/> with the transform's local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return new Vector3(_anchored, Transform.LocalPosition.Z); }
        set
        {
            _anchored = new Vector2(value.X, value.Y);
            var lp = Transform.LocalPosition;
            if (lp.Z != value.Z) Transform.LocalPosition = lp with { Z = value.Z };
            Place();
        }
    }

    /// <summary>Size beyond the anchors' box: the full size for point anchors, an inset (negative) for stretched ones.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The parent object's rectangle, if it has one.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets <see cref="SizeDelta"/> so that <see cref="Size"/> becomes <paramref name="size"/> with the current anchors.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - (_anchorMax - _anchorMin) * ParentSize;

    /// <summary>Sets both anchors (fractions of the parent's rectangle) and places the element again.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Place();
    }

    /// <summary>Fills the parent, <paramref name="inset"/> units in from each edge.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset);
        _anchored = Vector2.Zero;
        Place();
    }

    /// <summary>Writes the world positions of the corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>
    /// Screen-pixel bounds of the element as of the last layout pass, for screen-space canvases (origin bottom
    /// left); for world-space canvases, the bounds in canvas units.
    /// </summary>
    public Rect LaidOutScreenRect { get; internal set; }

    /// <summary>Makes a new UI object with a rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(Scene scene, string name, RectTransform? parent = null)
    {
        var obj = scene.CreateObject(name, parent?.Transform);
        return obj.AddComponent(new RectTransform());
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>Picks up a local position written straight to the transform since this rectangle last placed it.</summary>
    private void Sync()
    {
        if (SceneObject == null) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _written.X && lp.Y == _written.Y) return;
        _written = new Vector2(lp.X, lp.Y);
        _anchored = _written - _refPoint;
    }

    private void Place()
    {
        if (SceneObject == null) return;
        var parent = Parent;
        Apply(parent?.Size ?? Vector2.Zero, parent?._pivot ?? new Vector2(0.5f));
    }

    /// <summary>Layout pass: re-anchors against the parent's current size (which may have changed with the screen).</summary>
    internal void Relayout(Vector2 parentSize, Vector2 parentPivot)
    {
        Sync();
        Apply(parentSize, parentPivot);
    }

    /// <summary>
    /// Re-anchors every rectangle below this one, hidden ones too, against the sizes their parents have now:
    /// elements built before their canvas knew the screen start where the next layout pass would put them.
    /// </summary>
    internal void RelayoutChildren()
    {
        var size = Size;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect) continue;
            rect.Relayout(size, _pivot);
            rect.RelayoutChildren();
        }
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    private void Apply(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var lo = parentMin + _anchorMin * parentSize;
        var hi = parentMin + _anchorMax * parentSize;
        _refPoint = lo + (hi - lo) * _pivot;
        var want = _anchored + _refPoint;
        var lp = Transform.LocalPosition;
        if (lp.X != want.X || lp.Y != want.Y) Transform.LocalPosition = new Vector3(want, lp.Z);
        _written = want;
    }
}
