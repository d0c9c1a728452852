namespace MoodRunner.Engine.Input;

/// <summary>Keys and gamepad buttons the game reads; keyboard names match the desktop framework's so the host maps them by name.</summary>
public enum Key
{
    /// <summary>No key; the default.</summary>
    None = 0,
    /// <summary>Letter key A.</summary>
    A,
    /// <summary>Letter key B.</summary>
    B,
    /// <summary>Letter key C.</summary>
    C,
    /// <summary>Letter key D.</summary>
    D,
    /// <summary>Letter key E.</summary>
    E,
    /// <summary>Letter key F.</summary>
    F,
    /// <summary>Letter key G.</summary>
    G,
    /// <summary>Letter key H.</summary>
    H,
    /// <summary>Letter key I.</summary>
    I,
    /// <summary>Letter key J.</summary>
    J,
    /// <summary>Letter key K.</summary>
    K,
    /// <summary>Letter key L.</summary>
    L,
    /// <summary>Letter key M.</summary>
    M,
    /// <summary>Letter key N.</summary>
    N,
    /// <summary>Letter key O.</summary>
    O,
    /// <summary>Letter key P.</summary>
    P,
    /// <summary>Letter key Q.</summary>
    Q,
    /// <summary>Letter key R.</summary>
    R,
    /// <summary>Letter key S.</summary>
    S,
    /// <summary>Letter key T.</summary>
    T,
    /// <summary>Letter key U.</summary>
    U,
    /// <summary>Letter key V.</summary>
    V,
    /// <summary>Letter key W.</summary>
    W,
    /// <summary>Letter key X.</summary>
    X,
    /// <summary>Letter key Y.</summary>
    Y,
    /// <summary>Letter key Z.</summary>
    Z,
    /// <summary>Digit 0 on the main row.</summary>
    D0,
    /// <summary>Digit 1 on the main row.</summary>
    D1,
    /// <summary>Digit 2 on the main row.</summary>
    D2,
    /// <summary>Digit 3 on the main row.</summary>
    D3,
    /// <summary>Digit 4 on the main row.</summary>
    D4,
    /// <summary>Digit 5 on the main row.</summary>
    D5,
    /// <summary>Digit 6 on the main row.</summary>
    D6,
    /// <summary>Digit 7 on the main row.</summary>
    D7,
    /// <summary>Digit 8 on the main row.</summary>
    D8,
    /// <summary>Digit 9 on the main row.</summary>
    D9,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter or return.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Backspace.</summary>
    Back,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Delete (forward).</summary>
    Delete,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Left Shift.</summary>
    LeftShift,
    /// <summary>Right Shift.</summary>
    RightShift,
    /// <summary>Left Control.</summary>
    LeftControl,
    /// <summary>Right Control.</summary>
    RightControl,
    /// <summary>Left Alt.</summary>
    LeftAlt,
    /// <summary>Right Alt (AltGr).</summary>
    RightAlt,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
    /// <summary>Minus key on the main row.</summary>
    OemMinus,
    /// <summary>Plus (equals) key on the main row.</summary>
    OemPlus,
    /// <summary>Full stop key.</summary>
    OemPeriod,
    /// <summary>Comma key.</summary>
    OemComma,
    // Gamepad buttons; the desktop framework has no keys of these names, so the host feeds them itself.
    /// <summary>Gamepad bottom face button (A / cross).</summary>
    GamepadA,
    /// <summary>Gamepad right face button (B / circle).</summary>
    GamepadB,
    /// <summary>Gamepad Start (menu) button.</summary>
    GamepadStart,
    /// <summary>Gamepad d-pad left.</summary>
    GamepadLeft,
    /// <summary>Gamepad d-pad right.</summary>
    GamepadRight,
    /// <summary>Gamepad d-pad up.</summary>
    GamepadUp,
    /// <summary>Gamepad d-pad down.</summary>
    GamepadDown,
}
