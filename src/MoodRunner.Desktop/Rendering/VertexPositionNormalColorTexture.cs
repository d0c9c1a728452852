/*
 * Describes one vertex twice, as sequential unpadded fields and as the declaration the GPU reads
 * them by, so field order, types and offsets must change together.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MoodRunner.Desktop.Rendering;

/// <summary>The one vertex layout the scene renderer uploads: position, normal, colour, texture coordinate.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct VertexPositionNormalColorTexture(Vector3 position, Vector3 normal, Color color, Vector2 uv) : IVertexType
{
    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public Color Color = color;
    public Vector2 TextureCoordinate = uv;

    /// <summary>
    /// Each offset sums the sizes before it: two 12-byte Vector3s put the colour at 24, its 4
    /// packed bytes put the coordinate at 28, and that ends the vertex at 36.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    /// <summary>
    /// Hands out the shared static instance, so asking a vertex for its layout allocates nothing.
    /// </summary>
    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
