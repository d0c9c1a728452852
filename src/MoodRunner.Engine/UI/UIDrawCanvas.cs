using System.Numerics;

namespace MoodRunner.Engine.UI;

/// <summary>One canvas of a <see cref="UIDrawList"/>: where its units go on screen or in the world, and its run of items.</summary>
public struct UIDrawCanvas
{
    /// <summary>The canvas drawn.</summary>
    public Canvas Canvas;
    /// <summary>How its units reach the screen.</summary>
    public CanvasRenderMode Mode;
    /// <summary>The canvas's sorting order.</summary>
    public int SortingOrder;
    /// <summary>Screen-space canvases: canvas units to screen pixels (origin bottom left, +Y up).</summary>
    public Matrix3x2 CanvasToScreen;
    /// <summary>World-space canvases: canvas units (z 0) to world space.</summary>
    public Matrix4x4 CanvasToWorld;
    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor;
    /// <summary>Index of its first item in <see cref="UIDrawList.Items"/>.</summary>
    public int FirstItem;
    /// <summary>Items it owns, following <see cref="FirstItem"/>.</summary>
    public int ItemCount;
}
