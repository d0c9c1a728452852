/*
 * Builds the frame's draw list from the laid-out nodes. It refreshes the layout and empties the
 * list, then for each frame record opens a canvas entry, lets the node graphics add their items,
 * and closes the entry, which sets its item count. The same list object is refilled and returned
 * on each call, so a caller that keeps it sees the next build's contents.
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
            for (var n = frame.FirstNode; n < end; n++)
            {
                var node = _nodes[n];
                if (node.Graphic == null) continue;
                try
                {
                    node.Graphic.Populate(_drawList, node.Rect, index, this);
                }
                catch (Exception e)
                {
                    // A graphic that throws does not stop the rest; items it added before throwing
                    // stay in the list.
                    Scene.ReportException(e, node.Graphic, "UI draw");
                }
            }
            _drawList.EndCanvas(index);
        }
        return _drawList;
    }

    /// <summary>The draw list as last built.</summary>
    public UIDrawList DrawList => _drawList;
}
