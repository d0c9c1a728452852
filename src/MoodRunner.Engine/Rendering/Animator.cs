namespace MoodRunner.Engine.Rendering;

/// <summary>
/// Drives procedural animation from integer parameters. Each frame, after the per-frame updates, the first
/// state whose parameter has its value becomes current (or the first state without a parameter); entering a
/// state puts the target back to its rest pose and restarts the state's clock, then the state's sampler
/// poses the target. Unknown parameters read as 0. Runs on scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = [];
    private string[] _names = [];
    private int[] _values = [];
    private int _parameterCount;
    private LocalPose _rest;
    private bool _hasRest;
    private Transform? _target;

    /// <summary>Poses after the behaviours that set its parameters this frame.</summary>
    public Animator() => UpdateOrder = UpdateOrders.Presentation;

    /// <summary>The transform animated; the animator's own by default.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set
        {
            if (_hasRest && CurrentState != null) _rest.ApplyTo(Target);
            _target = value;
            _hasRest = false;
            CurrentState = null;
        }
    }

    /// <summary>States in the order they are tried.</summary>
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>The state posing the target now; null before the first evaluation or when none matches.</summary>
    public AnimatorState? CurrentState { get; private set; }
    /// <summary>Seconds the current state has played, times its speed and <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }
    /// <summary>Playback rate of every state's clock; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Run on real time, so the animation keeps going while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>The pose the target returns to between states.</summary>
    public LocalPose RestPose => _rest;

    /// <summary>Adds a state, tried after those already added; it is active while <paramref name="parameter"/> equals <paramref name="value"/>, always without a parameter.</summary>
    public AnimatorState AddState(string name, AnimationSampler? sampler, string? parameter = null, int value = 0)
    {
        var s = new AnimatorState(name, sampler, parameter, value);
        _states.Add(s);
        return s;
    }

    /// <summary>Sets an integer parameter (created on first use); the state changes at the next evaluation.</summary>
    public void SetInteger(string name, int value)
    {
        var i = IndexOf(name, create: true);
        _values[i] = value;
    }

    /// <summary>The parameter's value; 0 when it was never set.</summary>
    public int GetInteger(string name)
    {
        var i = IndexOf(name, create: false);
        return i < 0 ? 0 : _values[i];
    }

    /// <summary>Picks the state for the current parameters and poses the target; the engine calls it after the per-frame updates.</summary>
    public void Evaluate(float delta)
    {
        var next = Pick();
        if (!_hasRest) CaptureRest();
        if (next != CurrentState)
        {
            _rest.ApplyTo(Target);
            CurrentState = next;
            StateTime = 0f;
            next?.Entered?.Invoke(this);
        }
        if (next == null) return;
        next.Sampler?.Invoke(Target, _rest, StateTime);
        StateTime += delta * Speed * next.Speed;
    }

    // The rest pose is taken at the first evaluation after enabling, so code that places the object
    // right after adding the animator sets the pose the states return to.
    /// <summary>Takes the rest pose afresh at the next evaluation.</summary>
    protected override void OnEnable() => _hasRest = false;

    /// <summary>Puts the target back to its rest pose and leaves the current state.</summary>
    protected override void OnDisable()
    {
        if (_hasRest && CurrentState != null) _rest.ApplyTo(Target);
        _hasRest = false;
        CurrentState = null;
    }

    /// <summary>Evaluates on scaled or real time after the frame's updates.</summary>
    protected override void OnLateUpdate() => Evaluate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void CaptureRest()
    {
        _rest = LocalPose.Of(Target);
        _hasRest = true;
    }

    private AnimatorState? Pick()
    {
        AnimatorState? fallback = null;
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Parameter == null)
            {
                fallback ??= s;
                continue;
            }
            if (GetInteger(s.Parameter) == s.Value) return s;
        }
        return fallback;
    }

    private int IndexOf(string name, bool create)
    {
        for (var i = 0; i < _parameterCount; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        if (!create) return -1;
        if (_parameterCount == _names.Length)
        {
            Array.Resize(ref _names, Math.Max(4, _names.Length * 2));
            Array.Resize(ref _values, _names.Length);
        }
        _names[_parameterCount] = name;
        _values[_parameterCount] = 0;
        return _parameterCount++;
    }
}
