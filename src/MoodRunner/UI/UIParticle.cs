using System.Collections;
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>A money icon of the currency-fly layer: pops in, waits, flies a curve to its target, then calls back.</summary>
public sealed class UIParticle : Behaviour
{
    /// <summary>The number shown on the icon.</summary>
    public required Label textCount;

    private RectTransform? rectTransform;
    private float moveTime;
    private float elapsed;
    private Vector3 p0;
    private Vector3 p1;
    private Vector3 p2;
    private float speed;
    private Tween _pop;
    private RoutineHandle _flying;
    private bool _around;
    private float _aroundX;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>()!;

    protected override void OnCreate() => rectTransform = GetComponent<RectTransform>();

    private readonly Flight _flight;

    public UIParticle() => _flight = new Flight(this);

    /// <summary>Flies to <paramref name="position"/> (in the layer's space) and then runs <paramref name="callback"/>.</summary>
    public void MoveTo(Vector3 position, Action? callback, float scale)
    {
        _around = false;
        _flying = StartRoutine(_flight.Begin(position, callback, null, scale));
    }

    /// <summary>Flies to <paramref name="position"/> and then hands this icon to <paramref name="arrived"/>.</summary>
    public void MoveTo(Vector3 position, Action<UIParticle>? arrived, float scale)
    {
        _around = false;
        _flying = StartRoutine(_flight.Begin(position, null, arrived, scale));
    }

    /// <summary>
    /// Like <see cref="MoveTo(Vector3, Action{UIParticle}?, float)"/>, but the curve first goes out sideways to
    /// <paramref name="sideX"/> (the layer's x) and climbs there, so it passes beside what sits between start and target.
    /// </summary>
    public void MoveAround(Vector3 position, float sideX, Action<UIParticle>? arrived, float scale)
    {
        _around = true;
        _aroundX = sideX;
        _flying = StartRoutine(_flight.Begin(position, null, arrived, scale));
    }

    /// <summary>True from the launch until the icon lands (or is finished).</summary>
    public bool IsFlying => IsRunning(_flying);

    /// <summary>Lands a flying icon at once: at its target, with its callback run; nothing when it is not flying.</summary>
    public void Finish()
    {
        if (!IsFlying) return;
        StopRoutine(_flying);
        _pop.Kill();
        Transform.LocalScale = Vector3.One;
        _flight.Land();
    }

    /// <summary>
    /// The flight, reused for every flight of this icon (an icon flies once at a time): it pops in on real
    /// time, waits 0.5 s of game time, then follows the curve with a speed that grows each frame.
    /// </summary>
    private sealed class Flight(UIParticle icon) : IEnumerator
    {
        private Vector3 _position;
        private Action? _callback;
        private Action<UIParticle>? _arrived;
        private float _scale;
        private int _step;

        public object? Current { get; private set; }

        public IEnumerator Begin(Vector3 position, Action? callback, Action<UIParticle>? arrived, float scale)
        {
            _position = position;
            _callback = callback;
            _arrived = arrived;
            _scale = scale;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            if (_step == 0)
            {
                _step = 1;
                icon.Transform.LocalScale = Vector3.Zero;
                icon._pop.Kill();
                icon._pop = icon.Transform.ScaleTo(new Vector3(_scale), 0.2f).SetEase(Ease.Linear).SetRealTime().SetOwner(icon.SceneObject);
                Current = Wait.Seconds(0.5f);
                return true;
            }
            if (_step == 1)
            {
                _step = 2;
                icon.moveTime = 0.6f;
                icon.elapsed = 0f;
                icon.p2 = _position;
                icon.p0 = icon.RectTransform.AnchoredPosition3D;
                var d = icon.p2 - icon.p0;
                var m = d.Length();
                icon.p1 = m > 0f ? icon.p0 + Vector3.Normalize(d) * m * 0.5f + Vector3.UnitY * m * 0.5f : icon.p0;
                icon.speed = 0.1f;
            }
            if (icon.elapsed < icon.moveTime)
            {
                var t = icon.elapsed / icon.moveTime;
                var u = 1f - t;
                icon.RectTransform.AnchoredPosition3D = icon._around
                    ? Around(icon.p0, icon.p2, icon._aroundX, t)
                    : u * u * icon.p0 + 2f * u * t * icon.p1 + t * t * icon.p2;
                icon.elapsed += icon.Time.UnscaledDeltaTime * icon.speed;
                icon.speed += 0.015f;
                return true;
            }
            Land();
            return false;
        }

        public void Land()
        {
            icon.RectTransform.AnchoredPosition3D = _position;
            _step = 3;
            _callback?.Invoke();
            _arrived?.Invoke(icon);
        }

        // A cubic whose two middle points stand at sideX, level with the start and with the target: out
        // sideways, up beside the middle, in to the target.
        private static Vector3 Around(Vector3 from, Vector3 to, float sideX, float t)
        {
            var u = 1f - t;
            var c1 = new Vector3(sideX, from.Y, from.Z);
            var c2 = new Vector3(sideX, to.Y, to.Z);
            return u * u * u * from + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * to;
        }

        public void Reset() => _step = 0;
    }

    protected override void OnDisable() => _pop.Kill();
}
