using MoodRunner.Engine.Tweens;

namespace MoodRunner.Core;

/// <summary>
/// The accessibility options, kept in the preferences store and read once at enable: reduced motion, the
/// colour-blind palette, the UI scale and the high-contrast text outline. Each command stores its option
/// and raises <see cref="AccessibilityChanged"/>, so what it drives changes at once.
/// </summary>
public sealed partial class GameData
{
    /// <summary>Preferences key of reduced motion: 1 on.</summary>
    public const string ReducedMotionKey = "reduced_motion";

    /// <summary>Preferences key of the colour-blind palette: 1 on.</summary>
    public const string ColorBlindPaletteKey = "color_blind_palette";

    /// <summary>Preferences key of the UI scale, in percent.</summary>
    public const string UiScaleKey = "ui_scale_percent";

    /// <summary>Preferences key of the high-contrast text outline: 1 on.</summary>
    public const string TextOutlineKey = "text_outline";

    /// <summary>The UI scale's range, in percent.</summary>
    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;

    private bool _reducedMotion;
    private bool _colorBlindPalette;
    private int _uiScale = 100;
    private bool _textOutline;

    /// <summary>No camera shake, hit flash or hit-stop, and gentler UI pops.</summary>
    public bool ReducedMotion => _reducedMotion;

    /// <summary>Gates, the mood bar and finish platforms in blue and orange tones instead of green and red.</summary>
    public bool ColorBlindPalette => _colorBlindPalette;

    /// <summary>The screens' scale in percent, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>.</summary>
    public int UiScalePercent => _uiScale;

    /// <summary>Every screen label drawn with a dark outline.</summary>
    public bool TextOutline => _textOutline;

    /// <summary>Whether <paramref name="scene"/>'s game asks for reduced motion; false in a scene without a game.</summary>
    public static bool MotionReducedIn(Engine.Scene scene) => GameContext.Of(scene) is { } game && game.Data.ReducedMotion;

    /// <summary>One of the accessibility options changed.</summary>
    public event Action? AccessibilityChanged;

    public void SetReducedMotion(bool on) => StoreSwitch(ReducedMotionKey, ref _reducedMotion, on);

    public void SetColorBlindPalette(bool on) => StoreSwitch(ColorBlindPaletteKey, ref _colorBlindPalette, on);

    public void SetTextOutline(bool on) => StoreSwitch(TextOutlineKey, ref _textOutline, on);

    /// <summary>Stores the UI scale, clamped to its range.</summary>
    public void SetUiScale(int percent)
    {
        percent = Math.Clamp(percent, MinUiScale, MaxUiScale);
        if (percent == _uiScale) return;
        _uiScale = percent;
        var prefs = Game.Files.Preferences;
        prefs.SetInt(UiScaleKey, percent);
        prefs.Save();
        AccessibilityChanged?.Invoke();
    }

    /// <summary>The ease a UI pop uses: <paramref name="ease"/>, or one without overshoot under reduced motion.</summary>
    public Ease PopEase(Ease ease) => _reducedMotion ? Gentle(ease) : ease;

    /// <summary><see cref="PopEase"/> for a component that is not a game behaviour.</summary>
    public static Ease PopEaseIn(Engine.Scene scene, Ease ease) => MotionReducedIn(scene) ? Gentle(ease) : ease;

    private static Ease Gentle(Ease ease) => ease switch
    {
        Ease.OutBack or Ease.OutBounce or Ease.OutElastic => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutBounce or Ease.InOutElastic => Ease.InOutQuad,
        _ => ease,
    };

    /// <summary>How strong a UI pop or punch is: <paramref name="amount"/>, a third of it under reduced motion.</summary>
    public float PopAmount(float amount) => _reducedMotion ? amount / 3f : amount;

    private void StoreSwitch(string key, ref bool field, bool on)
    {
        if (field == on) return;
        field = on;
        var prefs = Game.Files.Preferences;
        prefs.SetInt(key, on ? 1 : 0);
        prefs.Save();
        AccessibilityChanged?.Invoke();
    }

    private void LoadAccessibility()
    {
        var prefs = Game.Files.Preferences;
        _reducedMotion = prefs.GetInt(ReducedMotionKey, 0) != 0;
        _colorBlindPalette = prefs.GetInt(ColorBlindPaletteKey, 0) != 0;
        _uiScale = Math.Clamp(prefs.GetInt(UiScaleKey, 100), MinUiScale, MaxUiScale);
        _textOutline = prefs.GetInt(TextOutlineKey, 0) != 0;
        AccessibilityChanged?.Invoke();
    }
}
