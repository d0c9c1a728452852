using MoodRunner.Engine.Input;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Core;

/// <summary>
/// The display, controls and interface-sound options, kept in the preferences store beside the record
/// (whose members never grow). Each command stores its option and saves at once; the pacing goes to the
/// scene's clock and every display change is raised for the host (<see cref="DisplayChanged"/>), which
/// owns the window.
/// </summary>
public sealed partial class GameData
{
    /// <summary>Preferences keys of the display options. The window's size is the one the desktop remembers between runs.</summary>
    public const string DisplayModeKey = "display_mode", VSyncKey = "display_vsync", FrameCapKey = "display_frame_cap",
        WindowWidthKey = "desktop.window.width", WindowHeightKey = "desktop.window.height";

    /// <summary>Kept by earlier versions (1 fullscreen); read only while no display mode is stored.</summary>
    public const string OldFullscreenKey = "desktop.window.fullscreen";

    /// <summary>Preferences keys of the controls and the interface volume.</summary>
    public const string PointerSteeringKey = "pointer_steering", PointerSensitivityKey = "pointer_sensitivity_percent",
        InvertDragKey = "pointer_inverted", InterfaceVolumeKey = "interface_volume_percent";

    /// <summary>The frame caps on offer, uncapped (0) last; 60 is the default.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    /// <summary>The window sizes on offer: two portrait, like a phone, and two landscape.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(540, 960), (720, 1280), (1280, 720), (1920, 1080)];

    /// <summary>Raised with the new wishes whenever a display option changes.</summary>
    public event Action<DisplayWishes>? DisplayChanged;

    /// <summary>Raised when a control option or a binding changes.</summary>
    public event Action? ControlsChanged;

    private DisplayWishes _display = new(DisplayMode.Windowed, 0, 0, false, 60);

    /// <summary>The display options as stored.</summary>
    public DisplayWishes Display => _display;

    /// <summary>The keys bound to steering, the main button and pause.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>How a drag steers; <see cref="Core.PointerSteering.Motion"/> unless changed.</summary>
    public PointerSteering PointerSteering { get; private set; }

    /// <summary>A factor on a drag's steering, from half to double; 1 unless changed.</summary>
    public float PointerSensitivity { get; private set; } = 1f;

    /// <summary>A drag to the right steers left.</summary>
    public bool InvertDrag { get; private set; }

    /// <summary>The interface sounds' volume (taps, switches, coins landing, stars), 0 to 1.</summary>
    public float InterfaceVolume { get; private set; } = 1f;

    /// <summary>The display options stored in <paramref name="prefs"/>; unusable values read as their defaults.</summary>
    public static DisplayWishes ReadDisplay(Preferences prefs)
    {
        var mode = prefs.HasKey(DisplayModeKey)
            ? (DisplayMode)Math.Clamp(prefs.GetInt(DisplayModeKey, 0), 0, 2)
            : prefs.GetInt(OldFullscreenKey, 0) == 1 ? DisplayMode.Borderless : DisplayMode.Windowed;
        var (w, h) = (prefs.GetInt(WindowWidthKey, 0), prefs.GetInt(WindowHeightKey, 0));
        if (w is < 64 or > 8192 || h is < 64 or > 8192) w = h = 0;
        var cap = prefs.GetInt(FrameCapKey, 60);
        if (Array.IndexOf(FrameCaps, cap) < 0) cap = 60;
        return new DisplayWishes(mode, w, h, prefs.GetInt(VSyncKey, 0) == 1, cap);
    }

    public void SetDisplayMode(DisplayMode mode) => StoreDisplay(DisplayModeKey, (int)mode);

    /// <summary>The windowed size; the host also keeps the size the player dragged the window to here.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (width is < 64 or > 8192 || height is < 64 or > 8192) return;
        var prefs = Game.Files.Preferences;
        prefs.SetInt(WindowWidthKey, width);
        StoreDisplay(WindowHeightKey, height);
    }

    public void SetVSync(bool on) => StoreDisplay(VSyncKey, on ? 1 : 0);

    /// <summary>One of <see cref="FrameCaps"/>; another value is refused.</summary>
    public void SetFrameCap(int framesPerSecond)
    {
        if (Array.IndexOf(FrameCaps, framesPerSecond) >= 0) StoreDisplay(FrameCapKey, framesPerSecond);
    }

    private void StoreDisplay(string key, int value)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(key, value);
        prefs.Save();
        _display = ReadDisplay(prefs);
        ApplyPacing();
        DisplayChanged?.Invoke(_display);
    }

    // The scene's clock carries the pacing; the host follows it (and its command line may override it).
    private void ApplyPacing()
    {
        Time.TargetFrameRate = _display.FrameCap;
        Time.VSyncCount = _display.VSync ? 1 : 0;
    }

    public void SetPointerSteering(PointerSteering mode) => StoreControl(PointerSteeringKey, (int)mode);

    /// <summary>Stores the drag's sensitivity (a factor, half to double) in whole percent.</summary>
    public void SetPointerSensitivity(float factor) => StoreControl(PointerSensitivityKey, (int)MathF.Round(Math.Clamp(factor, 0.5f, 2f) * 100f));

    public void SetInvertDrag(bool on) => StoreControl(InvertDragKey, on ? 1 : 0);

    /// <summary>Stores the interface sounds' volume (0 to 1) in whole percent.</summary>
    public void SetInterfaceVolume(float volume)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(InterfaceVolumeKey, (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f));
        prefs.Save();
        InterfaceVolume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Preferences key of the key bound to <paramref name="action"/>.</summary>
    public static string BindingKey(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => "key_steer_left",
        KeyAction.SteerRight => "key_steer_right",
        KeyAction.Main => "key_main",
        _ => "key_pause",
    };

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it. Refused (false, nothing
    /// changes) for a key that always keeps its own meaning (<see cref="KeyBindings.IsFixed"/>: Escape,
    /// Enter, the arrows…) or one bound to another action.
    /// </summary>
    public bool TryBindKey(KeyAction action, Key key)
    {
        if (KeyBindings.IsFixed(key)) return false;
        if (Keys.ActionOf(key) is { } other && other != action) return false;
        StoreControl(BindingKey(action), (int)key, keys: true);
        return true;
    }

    /// <summary>Puts the controls back as they first were: motion steering, sensitivities 1, no inversion, the default keys.</summary>
    public void ResetControls()
    {
        var prefs = Game.Files.Preferences;
        prefs.DeleteKey(PointerSteeringKey);
        prefs.DeleteKey(PointerSensitivityKey);
        prefs.DeleteKey(InvertDragKey);
        prefs.DeleteKey(KeySteeringKey);
        for (var a = KeyAction.SteerLeft; a <= KeyAction.Pause; a++) prefs.DeleteKey(BindingKey(a));
        prefs.Save();
        LoadControls();
        ControlsChanged?.Invoke();
    }

    // A drag's options read back alone: a slider dragged stores every step, and the keys need no rebuild then.
    private void StoreControl(string key, int value, bool keys = false)
    {
        var prefs = Game.Files.Preferences;
        prefs.SetInt(key, value);
        prefs.Save();
        if (keys) LoadControls();
        else LoadPointerControls();
        ControlsChanged?.Invoke();
    }

    private void LoadPointerControls()
    {
        var prefs = Game.Files.Preferences;
        PointerSteering = prefs.GetInt(PointerSteeringKey, 0) == 1 ? PointerSteering.Direct : PointerSteering.Motion;
        PointerSensitivity = Math.Clamp(prefs.GetInt(PointerSensitivityKey, 100), 50, 200) / 100f;
        InvertDrag = prefs.GetInt(InvertDragKey, 0) == 1;
    }

    private void LoadControls()
    {
        var prefs = Game.Files.Preferences;
        LoadPointerControls();
        // Stored keys first, then the defaults of the actions left free; a stored key that is now fixed,
        // unknown or taken twice is dropped, and a default another action took leaves its action unbound.
        Keys.Clear();
        for (var a = KeyAction.SteerLeft; a <= KeyAction.Pause; a++)
        {
            if (!prefs.HasKey(BindingKey(a))) continue;
            var stored = (Key)prefs.GetInt(BindingKey(a), 0);
            if (Enum.IsDefined(stored) && !KeyBindings.IsFixed(stored) && Keys.ActionOf(stored) == null) Keys.Set(a, stored);
        }
        for (var a = KeyAction.SteerLeft; a <= KeyAction.Pause; a++)
            if (Keys[a] == Key.None && Keys.ActionOf(KeyBindings.DefaultOf(a)) == null) Keys.Set(a, KeyBindings.DefaultOf(a));
    }

    private void LoadOptions()
    {
        var prefs = Game.Files.Preferences;
        _display = ReadDisplay(prefs);
        ApplyPacing();
        InterfaceVolume = Math.Clamp(prefs.GetInt(InterfaceVolumeKey, 100), 0, 100) / 100f;
        LoadControls();
    }
}
