using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// Base of the widgets the pointer operates. A widget works while it is <see cref="Interactable"/>, enabled,
/// and every canvas group above it is interactable. Its <see cref="TargetGraphic"/> is tinted by
/// <see cref="PressedColor"/> while pressed and <see cref="DisabledColor"/> while it does not work.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private RectTransform? _rect;

    /// <summary>False stops the widget from reacting and tints it disabled.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False keeps the keyboard and gamepad focus off it: a full-screen backdrop that only catches taps.</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>The graphic that shows the widget's state; usually the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>Tint while the widget does not work.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this widget and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The widget's rectangle; added to the object when missing.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Whether the widget responds to the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && RectTransform.GroupInteractable;

    /// <summary>Marks the widget pressed when it is interactable.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    /// <summary>Ends the press.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Makes sure there is a rectangle and picks the object's graphic as the target when none is set.</summary>
    protected override void OnCreate()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>Ends any press and shows the disabled look.</summary>
    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshLook();
    }

    internal void RefreshLook()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
