namespace MoodRunner.Engine.Input;

/// <summary>Kinds of input device, for hints that follow the one in use.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
