namespace MoodRunner.Engine.Input;

/// <summary>Keys and gamepad buttons the game reads; keyboard names match the desktop framework's so the host maps them by name.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Back, Tab, Delete, Home, End,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    OemMinus, OemPlus, OemPeriod, OemComma,
    // Gamepad buttons; the desktop framework has no keys of these names, so the host feeds them itself.
    GamepadA, GamepadB, GamepadStart, GamepadLeft, GamepadRight,
}
