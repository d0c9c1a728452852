using System.Numerics;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The fields <see cref="UIAnimatorComponent"/> and its data-only twin <see cref="_UIAnimatorComponent"/> share,
/// in their order, and the <see cref="Initialize"/> both run; each supplies its own three parts.
/// </summary>
public abstract class UIAnimatorEntry<TPosition, TScale, TRotation>
    where TPosition : new()
    where TScale : new()
    where TRotation : new()
{
    public required RectTransform rectTransform;
    public bool PositionComponentEnabled;
    public TPosition PositionComponent = new();
    public bool ScaleComponentEnabled;
    public TScale ScaleComponent = new();
    public bool RotationComponentEnabled;
    public TRotation RotationComponent = new();
    public Vector3 originPosition;
    public Vector3 originEulers;
    public Vector3 originScale;
    /// <summary>The element's anchored position: a bob about it follows the anchors when the canvas changes shape.</summary>
    public Vector2 originAnchored;

    /// <summary>Records the element's local position, Euler angles and scale as the origins.</summary>
    public void Initialize()
    {
        var t = rectTransform.Transform;
        originPosition = t.LocalPosition;
        originEulers = t.LocalEulerAngles;
        originScale = t.LocalScale;
        originAnchored = rectTransform.AnchoredPosition;
    }
}
