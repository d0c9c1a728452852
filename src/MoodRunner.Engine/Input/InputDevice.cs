namespace MoodRunner.Engine.Input;

/// <summary>Kinds of input device, for hints that follow the one in use.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch.</summary>
    Pointer,
    /// <summary>A keyboard key.</summary>
    Keyboard,
    /// <summary>A gamepad button or stick.</summary>
    Gamepad,
}
