/*
 * Listens to the saved data's AccessibilityChanged only while enabled; Apply sets the colour on
 * enabling and at each change.
 */
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>A graphic in the normal or the colour-blind palette's colour, following the setting.</summary>
public sealed class UIPaletteTint : GameBehaviour
{
    public required Graphic graphic;
    public Color normal;
    public Color safe;

    /// <summary>
    /// One delegate kept for both subscribing and unsubscribing, so enabling again allocates none.
    /// </summary>
    private readonly Action _changed;

    public UIPaletteTint() => _changed = Apply;

    protected override void OnEnable()
    {
        Game.Data.AccessibilityChanged += _changed;
        // Catches up with a palette change made while this was disabled and not listening.
        Apply();
    }

    protected override void OnDisable() => Game.Data.AccessibilityChanged -= _changed;

    private void Apply() => graphic.Color = Game.Data.ColorBlindPalette ? safe : normal;
}
