using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// One quad or one line of text. <see cref="Rect"/> is in the element's local units; <see cref="ToCanvas"/>
/// takes those to canvas units (rotation and scale included, depth dropped). For text, <see cref="Rect"/> is
/// the line's box: its top-left corner is where the line starts.
/// </summary>
public struct UIDrawItem
{
    /// <summary>Quad or text.</summary>
    public UIDrawKind Kind;
    /// <summary>Index into <see cref="UIDrawList.Canvases"/>.</summary>
    public int Canvas;
    /// <summary>Element units to canvas units.</summary>
    public Matrix3x2 ToCanvas;
    /// <summary>The quad, or the line's box, in element units.</summary>
    public Rect Rect;
    /// <summary>Straight (not premultiplied) colour, canvas-group alpha applied.</summary>
    public Color Color;
    /// <summary>Quads: the texture, or none for a solid colour.</summary>
    public Texture? Texture;
    /// <summary>Quads: texture coordinates (u0, v0) of the top-left corner and (u1, v1) of the bottom-right one.</summary>
    public Vector4 Uv;
    /// <summary>Text: the string, and the run of it on this line.</summary>
    public string? Text;
    /// <summary>Text: first character of the line in <see cref="Text"/>.</summary>
    public int TextStart;
    /// <summary>Text: characters on the line.</summary>
    public int TextLength;
    /// <summary>Text: font height in canvas units.</summary>
    public float FontSize;
    /// <summary>Text: drawn with a dark outline.</summary>
    public bool Outline;
}
