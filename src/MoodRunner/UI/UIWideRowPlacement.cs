using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// Lifts an element into the top row when the canvas is wide enough for it between that row's corners (a
/// landscape window), so it stops covering the view under the row; back to its own place on a narrow canvas.
/// Reads the canvas size of the last layout.
/// </summary>
public sealed class UIWideRowPlacement : Behaviour
{
    public required RectTransform element;
    public required RectTransform canvas;
    /// <summary>The canvas width (units) from which the element sits in the top row.</summary>
    public float minimumWidth;
    /// <summary>The element's offset from its anchor in the top row, and on a narrow canvas.</summary>
    public Vector2 wide;
    public Vector2 narrow;

    protected override void OnEnable() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        var at = canvas.SizeDelta.X >= minimumWidth ? wide : narrow;
        if (element.AnchoredPosition != at) element.AnchoredPosition = at;
    }
}
