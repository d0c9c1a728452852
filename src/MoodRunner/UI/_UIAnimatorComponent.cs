/*
 * Records the resting position, angles and scale of one UI element, and passes them to three
 * optional parts on Update. UI_WinLose_Anim calls Initialize for each of its entries when it is
 * created, which has to come before Update for the origins to mean anything. The parts have empty
 * bodies, so Update leaves the element as it was.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The data-only twin of <see cref="UIAnimatorComponent"/> that the win and lose animation carries:
/// only <see cref="Initialize"/> has an effect; its parts do nothing.
/// </summary>
public sealed class _UIAnimatorComponent
{
    public required RectTransform rectTransform;
    public bool PositionComponentEnabled;
    public UIPositionComponent PositionComponent = new();
    public bool ScaleComponentEnabled;
    public UIScaleComponent ScaleComponent = new();
    public bool RotationComponentEnabled;
    public UIRotationComponent RotationComponent = new();
    /// <summary>
    /// These three hold zero vectors, scale included, until Initialize runs.
    /// </summary>
    public Vector3 originPosition;
    public Vector3 originEulers;
    public Vector3 originScale;

    public void Initialize()
    {
        // Reads local values, so the origins are relative to the parent; calling it again
        // overwrites them with the current pose.
        var t = rectTransform.Transform;
        originPosition = t.LocalPosition;
        originEulers = t.LocalEulerAngles;
        originScale = t.LocalScale;
    }

    public void Update()
    {
        var t = rectTransform.Transform;
        // The flags are independent: any mix of parts may run, in this order.
        if (PositionComponentEnabled) PositionComponent.Update(t, originPosition);
        if (ScaleComponentEnabled) ScaleComponent.Update(t);
        if (RotationComponentEnabled) RotationComponent.Update(t, originEulers);
    }

    public sealed class UIPositionComponent
    {
        public void Update(Transform element, Vector3 origin) { }
    }

    public sealed class UIScaleComponent
    {
        public void Update(Transform element) { }
    }

    public sealed class UIRotationComponent
    {
        public void Update(Transform element, Vector3 origin) { }
    }
}
