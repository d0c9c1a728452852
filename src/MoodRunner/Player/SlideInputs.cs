using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>Publishes the pointer's drag since the press, in pixels, every frame it is held; nothing in the game subscribes.</summary>
public sealed class SlideInputs : Behaviour
{
    public Action<Vector3>? OnMove;
    private Vector3 _startTouchPosition;
    private Vector3 _touchedPosition;
    private bool inputsEnabled = true;

    public bool InputsEnabled => inputsEnabled;
    public Vector3 TouchedPosition => _touchedPosition;

    public void EnableInputs(bool enable) => inputsEnabled = enable;

    protected override void OnUpdate()
    {
        if (!inputsEnabled) return;
        var input = Scene.Input;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown) _touchedPosition = _startTouchPosition = pointer;
        if (input.PointerHeld) OnMove?.Invoke(pointer - _startTouchPosition);
        if (input.PointerUp) OnMove?.Invoke(Vector3.Zero);
    }
}
