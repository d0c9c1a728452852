using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.Player;

/// <summary>Reads an on-screen joystick and publishes its direction every frame; nothing in the game subscribes.</summary>
public sealed class JoystickInputs : Behaviour
{
    internal Joystick? _joystick;
    /// <summary>Receives (direction, velocity, squared input magnitude).</summary>
    public Action<Vector3, Vector3, float>? OnMove;
    private Vector3 _moveDirection;
    private float _inputSqrMagnitude;
    private Vector3 _velocity;
    private bool inputsEnabled = true;

    public Joystick? Joystick { get => _joystick; set => _joystick = value; }
    public Vector3 MoveDirection => _moveDirection;
    public float InputSqrMagnitude => _inputSqrMagnitude;
    public Vector3 Velocity => _velocity;
    public bool InputsEnabled => inputsEnabled;

    public void EnableInputs(bool enable)
    {
        _joystick?.SceneObject.SetActive(enable);
        inputsEnabled = enable;
    }

    protected override void OnUpdate()
    {
        if (!inputsEnabled || _joystick == null) return;
        // The joystick applies its own axis snapping.
        _moveDirection = new Vector3(_joystick.Horizontal, 0f, _joystick.Vertical);
        _inputSqrMagnitude = _moveDirection.LengthSquared();
        if (_inputSqrMagnitude > 1f) _moveDirection /= MathF.Sqrt(_inputSqrMagnitude);
        _velocity = new Vector3(_moveDirection.X, 0f, _moveDirection.Z);
        OnMove?.Invoke(_moveDirection, _velocity, _inputSqrMagnitude);
    }
}
