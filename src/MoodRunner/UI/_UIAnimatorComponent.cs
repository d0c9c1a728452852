using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.UI;

/// <summary>
/// The data-only twin of <see cref="UIAnimatorComponent"/> that the win and lose animation carries:
/// only <see cref="UIAnimatorEntry{TPosition, TScale, TRotation}.Initialize"/> has an effect; its parts do nothing.
/// </summary>
public sealed class _UIAnimatorComponent
    : UIAnimatorEntry<_UIAnimatorComponent.UIPositionComponent, _UIAnimatorComponent.UIScaleComponent, _UIAnimatorComponent.UIRotationComponent>
{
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
