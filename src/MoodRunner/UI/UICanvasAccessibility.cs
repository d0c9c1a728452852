using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// Gives a screen canvas the player's UI scale and the high-contrast outline. A new scale waits while the
/// pointer is held, so the slider that sets it does not move under the drag that is setting it.
/// </summary>
public sealed class UICanvasAccessibility : GameBehaviour
{
    public required Canvas canvas;

    protected override void OnEnable() => Apply(force: true);

    protected override void OnLateUpdate() => Apply(force: false);

    private void Apply(bool force)
    {
        var data = Game.Data;
        Scene.UI.OutlineAllText = data.TextOutline;
        var scale = data.UiScalePercent / 100f;
        if (canvas.UserScale != scale && (force || !Scene.Input.PointerHeld)) canvas.UserScale = scale;
    }
}
