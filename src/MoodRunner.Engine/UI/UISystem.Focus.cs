using System.Numerics;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one <see cref="Selectable"/> at a time, moved by <see cref="Navigate"/> among
/// the widgets that can be reached now. A widget is reachable when it is interactable, <see cref="Selectable.Navigable"/>,
/// on a screen-space canvas and the topmost thing under its own middle, so a dim or a card over a screen
/// keeps the keys on what lies on top without any list of screens. While <see cref="FocusShown"/> the focused widget
/// is drawn a little larger with an outline round it (through the draw list); a pointer press hides it again.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>Canvas units between a focused widget's edge and its outline.</summary>
    private const float OutlineGap = 8f;
    private const float OutlineLight = 8f;
    private const float OutlineDark = 4f;
    /// <summary>Seconds the focused widget takes to grow to <see cref="FocusScale"/>.</summary>
    private const float PopSeconds = 0.12f;

    /// <summary>Seconds a direction key is held before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.08f;

    private readonly List<Selectable> _reachable = new(64);
    private Vector2 _held;
    private float _heldFor;
    private Selectable? _focus;
    /// <summary>The widget last activated or pressed: where the focus goes back to when what it opened closes.</summary>
    private Selectable? _return;
    private RectTransform? _focusRect;
    private float _focusPop;

    /// <summary>The widget the keys act on; kept (hidden) while the pointer is used.</summary>
    public Selectable? FocusedSelectable => _focus is { IsDestroyed: false } focus ? focus : null;

    /// <summary>Whether the focus is drawn: after a key moved or showed it, until the next pointer press.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>How much larger the focused widget is drawn.</summary>
    public float FocusScale { get; set; } = 1.06f;

    /// <summary>The outline's inner, light ring.</summary>
    public Color FocusColor { get; set; } = Color.White;

    /// <summary>The thin dark ring outside the light one, so the outline reads on light cards as on the dark dim.</summary>
    public Color FocusEdgeColor { get; set; } = new(0.07f, 0.08f, 0.13f);

    /// <summary>Steps a focused slider takes over its whole range, one per left or right press.</summary>
    public int SliderKeySteps { get; set; } = 20;

    /// <summary>Focuses <paramref name="selectable"/> (none: nothing), drawn when <paramref name="show"/>.</summary>
    public void SetFocus(Selectable? selectable, bool show)
    {
        if (!ReferenceEquals(selectable, _focus)) _focusPop = 0f;
        _focus = selectable;
        _focusRect = selectable?.RectTransform;
        FocusShown = show && selectable != null;
    }

    /// <summary>Stops drawing the focus; it stays where it is for the next key.</summary>
    public void HideFocus() => FocusShown = false;

    /// <summary>
    /// The frame's focus keys: arrows and the d-pad move to the nearest reachable widget that way (left and right
    /// change a focused slider instead; held, they repeat), Tab and Shift+Tab go through them in order, and <paramref name="submit"/> activates
    /// the focused one once the focus shows. The first key with nothing reachable focused shows the focus on the
    /// first reachable widget. True when the keys were used, so the caller gives them no other meaning.
    /// </summary>
    public bool Navigate(InputState input, bool submit)
    {
        var direction = Repeated(input, DirectionOf(input));
        var tab = input.GetKeyDown(Key.Tab);
        if (direction == Vector2.Zero && !tab && !(submit && FocusShown))
        {
            // What the focus was on went away (a panel closed, a screen changed): it moves to what is open now,
            // laid out afresh, as what replaces it may have opened earlier in this frame.
            if (FocusShown && !IsReachable(_focus))
            {
                UpdateLayout();
                if (!IsReachable(_focus)) Refocus();
            }
            return false;
        }
        UpdateLayout();
        if (!IsReachable(_focus)) return Refocus();
        var focus = _focus!;
        if (submit && FocusShown) return Activate(focus);
        FocusShown = true;
        if (tab) return FocusNext(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        if (direction.Y == 0f && focus is Slider { Direction: SliderDirection.LeftToRight or SliderDirection.RightToLeft } slider)
        {
            StepSlider(slider, slider.Direction == SliderDirection.LeftToRight ? direction.X : -direction.X);
            return true;
        }
        MoveFocus(direction);
        return true;
    }

    /// <summary>Moves the focus to the nearest reachable widget in <paramref name="direction"/> (screen, +Y up); stays when there is none.</summary>
    public bool MoveFocus(Vector2 direction)
    {
        if (_focus == null || direction == Vector2.Zero) return false;
        CollectReachable();
        direction = Vector2.Normalize(direction);
        var box = _focus.RectTransform.LaidOutScreenRect;
        var from = box.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _reachable.Count; i++)
        {
            var candidate = _reachable[i];
            if (ReferenceEquals(candidate, _focus)) continue;
            var other = candidate.RectTransform.LaidOutScreenRect;
            var d = other.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // One in line (overlapping across the move) comes before any off to the side; the nearest wins,
            // a little off the line costing little (a slider under a switch set further right).
            var inLine = direction.X == 0f
                ? other.XMin < box.XMax && other.XMax > box.XMin
                : other.YMin < box.YMax && other.YMax > box.YMin;
            var score = inLine ? along + 0.5f * across : 1e6f + along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best == null) return false;
        SetFocus(best, true);
        return true;
    }

    /// <summary>Moves the focus <paramref name="step"/> places through the reachable widgets in hierarchy order, wrapping.</summary>
    public bool FocusNext(int step)
    {
        CollectReachable();
        if (_reachable.Count == 0) return false;
        var at = _focus == null ? -1 : _reachable.IndexOf(_focus);
        var next = at < 0 ? (step >= 0 ? 0 : _reachable.Count - 1) : ((at + step) % _reachable.Count + _reachable.Count) % _reachable.Count;
        SetFocus(_reachable[next], true);
        return true;
    }

    /// <summary>What a tap would do to <paramref name="selectable"/>: a button clicks, a toggle flips, a text field takes the typing.</summary>
    public bool Activate(Selectable selectable)
    {
        if (selectable.IsDestroyed || !selectable.IsInteractable()) return false;
        _return = selectable;
        if (selectable is InputField field)
        {
            Select(field);
            return true;
        }
        var centre = selectable.RectTransform.LaidOutScreenRect.Center;
        _event.Position = _event.PressPosition = centre;
        _event.Delta = Vector2.Zero;
        _event.CurrentRaycast = _event.PointerPress = selectable.SceneObject;
        _event.PressEventCamera = null;
        _event.IsDragging = false;
        Execute(selectable.SceneObject, Handler.Click);
        _event.PointerPress = null;
        return true;
    }

    /// <summary>Whether the keys can reach <paramref name="selectable"/> now (as of the last layout).</summary>
    public bool IsReachable(Selectable? selectable) =>
        selectable != null && CanFocus(selectable) && IsOnTop(selectable);

    // Back to the widget that opened what just closed (SETTINGS on the pause card), else the first one.
    private bool Refocus()
    {
        if (_return != null && !ReferenceEquals(_return, _focus) && IsReachable(_return))
        {
            SetFocus(_return, true);
            return true;
        }
        return FocusFirst();
    }

    // The first reachable widget of the card drawn last (a panel over a screen: its own widgets before the
    // screen's left uncovered); where no widget lies on a card, the first reachable one.
    private bool FocusFirst()
    {
        CollectReachable();
        Selectable? first = null;
        var bestCard = int.MinValue;
        for (var i = 0; i < _reachable.Count; i++)
        {
            var card = CardOrder(_reachable[i]);
            if (card <= bestCard) continue;
            bestCard = card;
            first = _reachable[i];
        }
        SetFocus(first, first != null);
        return first != null;
    }

    /// <summary>Layout order of the nearest ancestor whose graphic takes the pointer; -1 for none.</summary>
    private static int CardOrder(Selectable s)
    {
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectTransform>() is { LaidOutBlocking: true } rect) return rect.LayoutOrder;
        return -1;
    }

    private static Vector2 DirectionOf(InputState input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadRight)) return new Vector2(1f, 0f);
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadUp)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadDown)) return new Vector2(0f, -1f);
        return Vector2.Zero;
    }

    // A direction key held down repeats, on real time (a paused game's menus too), so a slider runs its range.
    private Vector2 Repeated(InputState input, Vector2 pressed)
    {
        if (pressed != Vector2.Zero)
        {
            _held = pressed;
            _heldFor = 0f;
            return pressed;
        }
        if (_held == Vector2.Zero) return Vector2.Zero;
        if (!IsHeld(input, _held))
        {
            _held = Vector2.Zero;
            return Vector2.Zero;
        }
        _heldFor += Scene.Time.UnscaledDeltaTime;
        if (_heldFor < RepeatDelay) return Vector2.Zero;
        _heldFor = RepeatDelay - RepeatEvery;
        return _held;
    }

    private static bool IsHeld(InputState input, Vector2 direction) =>
        direction.X < 0f ? input.GetKey(Key.Left) || input.GetKey(Key.GamepadLeft)
        : direction.X > 0f ? input.GetKey(Key.Right) || input.GetKey(Key.GamepadRight)
        : direction.Y > 0f ? input.GetKey(Key.Up) || input.GetKey(Key.GamepadUp)
        : input.GetKey(Key.Down) || input.GetKey(Key.GamepadDown);

    private void StepSlider(Slider slider, float sign)
    {
        var range = slider.MaxValue - slider.MinValue;
        var step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(range / SliderKeySteps)) : range / Math.Max(1, SliderKeySteps);
        slider.Value += sign * step;
    }

    private void CollectReachable()
    {
        _reachable.Clear();
        for (var i = 0; i < _nodes.Count; i++)
        {
            var comps = _nodes[i].Rect.SceneObject.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Selectable s) continue;
                if (CanFocus(s) && IsOnTop(s)) _reachable.Add(s);
                break;
            }
        }
    }

    private static bool CanFocus(Selectable s) =>
        !s.IsDestroyed && s.Navigable && s.IsInteractable() && s.SceneObject.ActiveInHierarchy;

    // The raycast at the widget's own middle lands on it (or a part of it): nothing covers it.
    private bool IsOnTop(Selectable s)
    {
        var rect = s.RectTransform;
        var box = rect.LaidOutScreenRect;
        if (box.Width <= 0f || box.Height <= 0f) return false;
        var centre = box.Center;
        var screen = ScreenSize;
        if (centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y) return false;
        var hit = Raycast(centre, screenSpaceOnly: true);
        return hit != null && hit.Transform.IsChildOf(rect.Transform);
    }

    /// <summary>A pointer press hides the focus and leaves it on the widget pressed, if that one can take it.</summary>
    private void PointerTookFocus(SceneObject? hit)
    {
        FocusShown = false;
        var pressed = hit?.GetComponentInParent<Selectable>();
        if (pressed == null || !pressed.Navigable) return;
        SetFocus(pressed, false);
        _return = pressed;
    }

    private void AdvanceFocusPop()
    {
        if (!FocusShown) _focusPop = 0f;
        else if (_focusPop < 1f) _focusPop = MathF.Min(1f, _focusPop + Scene.Time.UnscaledDeltaTime / PopSeconds);
    }

    /// <summary>The focused widget's extra scale in the layout; 1 when the focus is hidden or elsewhere.</summary>
    private float FocusScaleOf(RectTransform rect)
    {
        if (!FocusShown || !ReferenceEquals(rect, _focusRect)) return 1f;
        var t = _focusPop;
        return 1f + (FocusScale - 1f) * (1f - (1f - t) * (1f - t));
    }

    /// <summary>Two rounded rings round the focused element, in its own units: a light one and a thin dark edge outside it.</summary>
    private void AddFocusOutline(int canvas, in Node node)
    {
        var local = node.Local;
        var alpha = node.Rect.GroupAlpha;
        var m = node.Rect.ToCanvas;
        var ring = SpriteShapes.RoundedRing;
        // The ring's band is 8 units wide: the dark one, 4 units larger, shows only outside the light one.
        var light = Grow(local, OutlineGap + OutlineLight);
        Image.AddSliced(_drawList, canvas, m, Grow(light, OutlineDark), FocusEdgeColor with { A = FocusEdgeColor.A * alpha }, ring);
        Image.AddSliced(_drawList, canvas, m, light, FocusColor with { A = FocusColor.A * alpha }, ring);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
