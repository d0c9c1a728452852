using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>One UI element that bobs, pulses or swings from the game clock; driven by <see cref="UICanvasAnimator"/>.</summary>
public sealed class UIAnimatorComponent
    : UIAnimatorEntry<UIAnimatorComponent.UIPositionComponent, UIAnimatorComponent.UIScaleComponent, UIAnimatorComponent.UIRotationComponent>
{
    /// <summary>Poses the element for <paramref name="gameTime"/>; <paramref name="deltaTime"/> drives the grow-in and the free spin.</summary>
    public void Update(float gameTime, float deltaTime)
    {
        var t = rectTransform.Transform;
        if (PositionComponentEnabled) PositionComponent.Update(rectTransform, originAnchored, gameTime);
        if (ScaleComponentEnabled) ScaleComponent.Update(t, gameTime, deltaTime);
        if (RotationComponentEnabled) RotationComponent.Update(t, originEulers, gameTime, deltaTime);
    }

    /// <summary>
    /// Holds the element still at its rest pose (reduced motion): at its place and its authored angles, where
    /// the clock's time 0 would hold a bob at its top and a swing at one end; its scale as at time 0.
    /// </summary>
    public void Rest()
    {
        var t = rectTransform.Transform;
        if (PositionComponentEnabled)
        {
            rectTransform.AnchoredPosition = originAnchored;
            t.LocalPosition = t.LocalPosition with { Z = originPosition.Z };
        }
        if (ScaleComponentEnabled) ScaleComponent.Update(t, 0f, 0f);
        if (RotationComponentEnabled && RotationComponent.limitRotation) t.LocalEulerAngles = originEulers;
    }

    public sealed class UIPositionComponent
    {
        public float positionDelta = 1f;
        public float moveFrequency = 1f;
        public PositionAxis axis = PositionAxis.Y;

        public void Update(RectTransform element, Vector2 origin, float gameTime)
        {
            var offset = positionDelta * MathF.Cos(gameTime * moveFrequency);
            switch (axis)
            {
                case PositionAxis.X:
                    element.AnchoredPosition = origin with { X = origin.X + offset };
                    break;
                // Depth is not part of the anchored place: a bob along it moves the element's own depth.
                case PositionAxis.Z:
                    var p = element.Transform.LocalPosition;
                    element.Transform.LocalPosition = p with { Z = offset };
                    break;
                default:
                    element.AnchoredPosition = origin with { Y = origin.Y + offset };
                    break;
            }
        }
    }

    public sealed class UIScaleComponent
    {
        public bool loop = true;
        public float scaleSpeed = 1f;
        public float scaleLength = 1f;
        public float targetScale = 1f;
        public float scalingTime;

        public void Update(Transform element, float gameTime, float deltaTime)
        {
            scalingTime = gameTime * scaleSpeed;
            if (loop)
            {
                element.LocalScale = new Vector3(Mathx.PingPong(scalingTime, scaleLength) + targetScale);
                return;
            }
            var scale = element.LocalScale;
            // Grow-in only: X alone decides, so an element already at targetScale or above stays
            // as it is.
            if (scale.X >= targetScale) return;
            var target = new Vector3(targetScale);
            var toTarget = target - scale;
            var step = scaleSpeed * deltaTime;
            var distance = toTarget.Length();
            // Snapping within one step prevents overshoot. Distance spans all three axes: from 0
            // to 1 it is about 1.73, so scaleSpeed 1 takes about 1.73 s.
            element.LocalScale = distance <= step ? target : scale + toTarget / distance * step;
        }
    }

    public sealed class UIRotationComponent
    {
        public float degreesPerSecond = 1f;
        public float rotationAngle = 45f;
        public bool limitRotation;
        public RotationAxis axis = RotationAxis.Y;
        public Vector3 rotation;

        public void Update(Transform element, Vector3 origin, float gameTime, float deltaTime)
        {
            if (limitRotation)
            {
                // Here degreesPerSecond counts one-way sweeps per second: at 0.5, going from -45
                // to 45 takes 2 s.
                var angle = Mathx.SmoothStep(-rotationAngle, rotationAngle, Mathx.PingPong(gameTime * degreesPerSecond, 1f));
                element.LocalEulerAngles = OnAxis(angle);
                return;
            }
            // The angle builds on the stored rotation, not the element's, so outside turns are
            // overwritten.
            var grown = Pick(rotation) + degreesPerSecond * deltaTime;
            rotation = OnAxis(grown);
            element.LocalEulerAngles = rotation;
        }

        private Vector3 OnAxis(float angle) => axis switch
        {
            RotationAxis.X => new Vector3(angle, 0f, 0f),
            RotationAxis.Z => new Vector3(0f, 0f, angle),
            _ => new Vector3(0f, angle, 0f),
        };

        private float Pick(Vector3 v) => axis switch
        {
            RotationAxis.X => v.X,
            RotationAxis.Z => v.Z,
            _ => v.Y,
        };
    }
}
