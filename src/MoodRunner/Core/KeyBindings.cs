using MoodRunner.Engine.Input;

namespace MoodRunner.Core;

/// <summary>
/// The keys the player bound to steering, the main button and pause. Beside them some keys always work
/// and can never be bound: Escape backs out of every screen (and pauses), Enter presses the main button,
/// the arrows steer, Tab and the arrows move between controls, the F keys are the host's and the gamepad's
/// buttons are fixed. Set only through <see cref="GameData.TryBindKey"/>, which stores them.
/// </summary>
public sealed class KeyBindings
{
    private static readonly Key[] Defaults = [Key.A, Key.D, Key.Space, Key.P];
    private static readonly string[] Names = BuildNames();
    private readonly Key[] _keys = (Key[])Defaults.Clone();
    private string _steerHint = "";

    public KeyBindings() => Rebuild();

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public Key this[KeyAction action] => _keys[(int)action];

    public Key SteerLeft => _keys[(int)KeyAction.SteerLeft];
    public Key SteerRight => _keys[(int)KeyAction.SteerRight];
    public Key Main => _keys[(int)KeyAction.Main];
    public Key Pause => _keys[(int)KeyAction.Pause];

    /// <summary>Counts changes, so a label shows the new keys only when they change.</summary>
    public int Version { get; private set; }

    /// <summary>"A D", the steering keys as the keyboard hint names them; made once per change.</summary>
    public string SteerHint => _steerHint;

    /// <summary>The key <paramref name="action"/> has when nothing is stored.</summary>
    public static Key DefaultOf(KeyAction action) => Defaults[(int)action];

    /// <summary>Keys that always keep their own meaning and are never bound.</summary>
    public static bool IsFixed(Key key) => key is Key.None or Key.Escape or Key.Enter or Key.Tab or Key.Back
        or Key.Left or Key.Right or Key.Up or Key.Down
        or >= Key.F1 and <= Key.F12
        or >= Key.GamepadA;

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (KeyAction)i;
        return null;
    }

    /// <summary>The key's short name for labels ("A", "SPACE", "L SHIFT"); made once per key, never per call.</summary>
    public static string NameOf(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : "?";

    internal void Set(KeyAction action, Key key)
    {
        if (_keys[(int)action] == key) return;
        _keys[(int)action] = key;
        Rebuild();
    }

    internal void Clear()
    {
        Array.Clear(_keys);
        Rebuild();
    }

    private void Rebuild()
    {
        _steerHint = NameOf(SteerLeft) + " " + NameOf(SteerRight);
        Version++;
    }

    private static string[] BuildNames()
    {
        var values = Enum.GetValues<Key>();
        var names = new string[(int)values[^1] + 1];
        foreach (var k in values)
        {
            names[(int)k] = k switch
            {
                >= Key.D0 and <= Key.D9 => ((char)('0' + (k - Key.D0))).ToString(),
                Key.Escape => "ESC",
                Key.Back => "BACKSPACE",
                Key.LeftShift => "L SHIFT",
                Key.RightShift => "R SHIFT",
                Key.LeftControl => "L CTRL",
                Key.RightControl => "R CTRL",
                Key.LeftAlt => "L ALT",
                Key.RightAlt => "R ALT",
                Key.OemMinus => "-",
                Key.OemPlus => "=",
                Key.OemPeriod => ".",
                Key.OemComma => ",",
                _ => k.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
