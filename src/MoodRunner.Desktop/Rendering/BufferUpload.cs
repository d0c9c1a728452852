using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Fills vertex and index buffers through OpenGL directly. The framework's SetData asks
/// <c>Marshal.SizeOf&lt;T&gt;()</c> on every call, and the native (NativeAOT) runtime allocates 32 bytes
/// each time it is asked (the JIT answers from a constant): two uploads per changed mesh group made every
/// frame of play allocate. This does what the framework's OpenGL upload does (bind, orphan on discard,
/// sub-data) with the element size known at compile time; where the GL entry points or the buffer's
/// handle cannot be had it falls back to SetData.
/// </summary>
internal static unsafe class BufferUpload
{
    private const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, StreamDraw = 0x88E0, StaticDraw = 0x88E4;

    private static delegate* unmanaged<uint, int, void> s_bindBuffer;
    private static delegate* unmanaged<uint, nint, void*, uint, void> s_bufferData;
    private static delegate* unmanaged<uint, nint, nint, void*, void> s_bufferSubData;
    // 0 not yet asked, 1 direct, -1 through the framework.
    private static int s_mode;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "vbo")]
    private static extern ref int VertexHandle(VertexBuffer buffer);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ibo")]
    private static extern ref int IndexHandle(IndexBuffer buffer);

    /// <summary>Whether uploads go straight to OpenGL (false: through the framework's SetData).</summary>
    public static bool Direct(GraphicsDevice device)
    {
        if (s_mode == 0) s_mode = Resolve(device) ? 1 : -1;
        return s_mode > 0;
    }

    /// <summary>Writes the first <paramref name="count"/> vertices of <paramref name="data"/> at the buffer's start; <paramref name="discard"/> orphans what it held.</summary>
    public static void Vertices<T>(VertexBuffer buffer, T[] data, int count, bool discard) where T : unmanaged
    {
        if (count <= 0) return;
        if (!Direct(buffer.GraphicsDevice))
        {
            if (buffer is DynamicVertexBuffer dynamic) dynamic.SetData(data, 0, count, discard ? SetDataOptions.Discard : SetDataOptions.None);
            else buffer.SetData(data, 0, count);
            return;
        }
        // A buffer made anew after a device reset has no GL name until the framework's own upload makes one.
        var handle = VertexHandle(buffer);
        if (handle == 0)
        {
            if (buffer is DynamicVertexBuffer dynamic) dynamic.SetData(data, 0, count, discard ? SetDataOptions.Discard : SetDataOptions.None);
            else buffer.SetData(data, 0, count);
            return;
        }
        Write(ArrayBuffer, handle, data, count, buffer.VertexCount * buffer.VertexDeclaration.VertexStride, discard, buffer is DynamicVertexBuffer);
    }

    /// <summary>Writes the first <paramref name="count"/> indices (32-bit buffers) at the buffer's start.</summary>
    public static void Indices(IndexBuffer buffer, int[] data, int count, bool discard)
    {
        if (count <= 0) return;
        if (!Direct(buffer.GraphicsDevice) || buffer.IndexElementSize != IndexElementSize.ThirtyTwoBits || IndexHandle(buffer) == 0)
        {
            if (buffer is DynamicIndexBuffer dynamic) dynamic.SetData(data, 0, count, discard ? SetDataOptions.Discard : SetDataOptions.None);
            else buffer.SetData(data, 0, count);
            return;
        }
        Write(ElementArrayBuffer, IndexHandle(buffer), data, count, buffer.IndexCount * sizeof(int), discard, buffer is DynamicIndexBuffer);
    }

    private static void Write<T>(uint target, int handle, T[] data, int count, int bufferBytes, bool discard, bool dynamic) where T : unmanaged
    {
        s_bindBuffer(target, handle);
        if (discard) s_bufferData(target, bufferBytes, null, dynamic ? StreamDraw : StaticDraw);
        fixed (T* p = data) s_bufferSubData(target, 0, (nint)count * sizeof(T), p);
    }

    private static bool Resolve(GraphicsDevice device)
    {
        try
        {
            var bind = GlEntryPoints.Get("glBindBuffer"u8);
            var data = GlEntryPoints.Get("glBufferData"u8);
            var subData = GlEntryPoints.Get("glBufferSubData"u8);
            if (bind == 0 || data == 0 || subData == 0) return false;
            // The framework keeps each buffer's GL name in a field: a build without it uploads through SetData.
            using (var probe = new VertexBuffer(device, VertexPositionColor.VertexDeclaration, 1, BufferUsage.WriteOnly))
                if (VertexHandle(probe) == 0) return false;
            using (var probe = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, 1, BufferUsage.WriteOnly))
                if (IndexHandle(probe) == 0) return false;
            s_bindBuffer = (delegate* unmanaged<uint, int, void>)bind;
            s_bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)data;
            s_bufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)subData;
            return true;
        }
        catch (Exception e) when (e is MissingFieldException or EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
