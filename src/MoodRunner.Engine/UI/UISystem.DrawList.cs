/*
 * Flattens the laid-out UI into the quads and text lines to draw. Each entry in _frames opens one
 * canvas, lets the graphics of its node range append their own items, and closes the canvas before
 * the next opens, so each canvas owns one unbroken run.
 */
namespace MoodRunner.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Lays the UI out and rebuilds the draw list from it.</summary>
    public UIDrawList BuildDrawList()
    {
        UpdateLayout();
        _drawList.Clear();
        for (var f = 0; f < _frames.Count; f++)
        {
            var frame = _frames[f];
            var index = _drawList.BeginCanvas(new UIDrawCanvas
            {
                Canvas = frame.Canvas,
                Mode = frame.Mode,
                SortingOrder = frame.Canvas.SortingOrder,
                CanvasToScreen = frame.CanvasToScreen,
                CanvasToWorld = frame.CanvasToWorld,
                ScaleFactor = frame.Scale,
            });
            var end = frame.FirstNode + frame.NodeCount;
            var focusNode = -1;
            for (var n = frame.FirstNode; n < end; n++)
            {
                var node = _nodes[n];
                // Tested before the graphic check below, so a focused element without a graphic
                // still gets its outline.
                if (FocusShown && ReferenceEquals(node.Rect, _focusRect) && frame.Mode != CanvasRenderMode.WorldSpace) focusNode = n;
                if (node.Graphic == null) continue;
                try
                {
                    node.Graphic.Populate(_drawList, node.Rect, index, this);
                }
                catch (Exception e)
                {
                    // A graphic that throws keeps the items it had already added, and the nodes
                    // after it are still drawn.
                    Scene.ReportException(e, node.Graphic, "UI draw");
                }
            }
            // Over everything else on its canvas, so no sibling drawn later hides it.
            if (focusNode >= 0) AddFocusOutline(index, _nodes[focusNode]);
            // Counts what was added since BeginCanvas, so the outline has to be in by now.
            _drawList.EndCanvas(index);
        }
        return _drawList;
    }

    /// <summary>The draw list as last built.</summary>
    public UIDrawList DrawList => _drawList;
}
