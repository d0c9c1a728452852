using System.Numerics;

namespace MoodRunner.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The value is measured along the handle's parent rectangle (or the fill's, or the slider's own).
/// <see cref="OnValueChanged"/> fires whenever the value actually changes, whether by the pointer or by code;
/// <see cref="SetValueWithoutNotify"/> changes it silently. The fill rectangle is anchored from the start up
/// to the value and the handle at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Fires with the new value whenever it changes, by pointer or by code.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();
    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Anchored from the start up to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// <summary>Anchored at the value; its parent's rectangle is the track.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }
    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value at the start; the value is clamped again when it changes.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>The value at the end; the value is clamped again when it changes.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); setting it fires <see cref="OnValueChanged"/> on a change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Presses and jumps the value to the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) MoveTo(eventData);
    }

    /// <summary>Moves the value with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) MoveTo(eventData);
    }

    /// <summary>Places the fill and handle for the value.</summary>
    protected override void OnEnable() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void MoveTo(PointerEventData eventData)
    {
        var area = _handle?.Parent ?? _fill?.Parent ?? RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = area.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.YMin) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fill != null)
        {
            var min = reversed ? Axis(vertical, 1f - t, 0f) : Vector2.Zero;
            var max = reversed ? Vector2.One : Axis(vertical, t, 1f);
            _fill.SetAnchors(min, max);
        }
        if (_handle != null)
        {
            var at = reversed ? 1f - t : t;
            _handle.SetAnchors(Axis(vertical, at, 0f), Axis(vertical, at, 1f));
        }
    }

    /// <summary>A point with <paramref name="along"/> on the slider's axis and <paramref name="across"/> on the other.</summary>
    private static Vector2 Axis(bool vertical, float along, float across) => vertical ? new Vector2(across, along) : new Vector2(along, across);
}
