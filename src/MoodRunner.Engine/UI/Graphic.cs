using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// Something a canvas draws on an element's rectangle. One graphic per object is drawn (the first enabled
/// one). <see cref="RaycastTarget"/> decides whether the pointer can hit it. The element gets a
/// <see cref="UI.RectTransform"/> when the graphic is created, if it had none.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Tint and opacity; multiplied with the sprite's pixels and with the alpha of canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so the widgets that own it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle; added to the object when missing.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Multiplier from a widget's pressed or disabled look; set by the widget, not by game code.</summary>
    internal Color StateTint = Color.White;

    /// <summary>Makes sure the object has a rectangle.</summary>
    protected override void OnCreate() => _ = RectTransform;

    /// <summary>Adds this graphic's quads and text runs for the element laid out in <paramref name="rect"/>.</summary>
    internal abstract void Populate(UIDrawList list, RectTransform rect, int canvas, UISystem ui);

    /// <summary>The colour to draw with: own colour, widget tint and the alpha of the groups above.</summary>
    internal Color DrawColor(RectTransform rect)
    {
        var c = Color * StateTint;
        return c with { A = c.A * rect.GroupAlpha };
    }
}
