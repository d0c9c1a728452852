using System.Numerics;

namespace MoodRunner.Engine.UI;

/// <summary>
/// An on-screen stick. A press on its rectangle (the handle area) and dragging move the
/// <see cref="Handle"/> within the area's radius; <see cref="Horizontal"/> and <see cref="Vertical"/> are the
/// offset as a fraction of that radius, in [-1, 1], back to 0 on release. Inside <see cref="DeadZone"/> both
/// read 0. With <see cref="SnapX"/> or <see cref="SnapY"/> that axis reads only -1, 0 or 1.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;
    private RectTransform? _rect;

    /// <summary>The knob that follows the pointer; a child of the joystick's rectangle.</summary>
    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, as a fraction of the area's radius.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Offset, as a fraction of the radius, below which the stick reads 0.</summary>
    public float DeadZone { get; set; }
    /// <summary>Horizontal reads only -1, 0 or 1.</summary>
    public bool SnapX { get; set; }
    /// <summary>Vertical reads only -1, 0 or 1.</summary>
    public bool SnapY { get; set; }

    /// <summary>Sideways offset in [-1, 1], right positive.</summary>
    public float Horizontal => SnapX ? Snap(_input.X, _input.Y) : _input.X;
    /// <summary>Upward offset in [-1, 1].</summary>
    public float Vertical => SnapY ? Snap(_input.Y, _input.X) : _input.Y;
    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>).</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The stick's area; added to the object when missing.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Moves the stick to the press.</summary>
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Moves the stick towards the pointer, held within the area's radius.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var area = RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = area.Rect;
        var radius = r.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var v = (local - r.Center) / radius;
        var m = v.Length();
        if (m > 1f) v /= m;
        _input = m < DeadZone ? Vector2.Zero : v;
        if (Handle != null) Handle.AnchoredPosition = _input * radius * HandleRange;
    }

    /// <summary>Centres the stick.</summary>
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Centres the stick.</summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        _input = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    // Snap by angle: an axis counts when the stick points within 67.5° of it.
    private static float Snap(float value, float other)
    {
        if (value == 0f) return 0f;
        var angle = MathF.Atan2(MathF.Abs(other), MathF.Abs(value)) * 180f / MathF.PI;
        return angle < 67.5f ? MathF.Sign(value) : 0f;
    }
}
