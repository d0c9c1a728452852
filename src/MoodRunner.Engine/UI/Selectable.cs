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

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic that shows the widget's state; usually the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this widget and its release.</summary>
    public bool IsPressed { get; private set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Whether the widget responds to the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && RectTransform.GroupInteractable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnCreate()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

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
