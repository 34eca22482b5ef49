/*
 * Packs mesh data into GPU buffers once, in the constructor, and then only draws from them. The
 * vertex array object records the attribute layout and the index buffer, so a caller needs just
 * Bind and then Draw for each sub-mesh wanted. Nothing is updated in place: MeshCache compares
 * Version with the mesh's, and on a difference disposes this object and builds another.
 * Construction, drawing and disposal all make GL calls, so they need the context current.
 */
namespace Rivage.Desktop.Graphics;

/// <summary>
/// A mesh in GPU buffers: one interleaved vertex buffer holding only the channels the mesh has,
/// one 32-bit index buffer with the sub-meshes one after the other.
/// </summary>
internal sealed class GpuMesh : IGpuResource
{
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    /// <summary>
    /// Start and length of each sub-mesh within the shared index buffer, counted in indices rather
    /// than bytes.
    /// </summary>
    private readonly int[] _first;
    private readonly int[] _count;

    public GpuMesh(in MeshData data, int version)
    {
        Version = version;
        int n = data.Positions.Length;
        // A channel counts as present only when it has exactly one entry per vertex; any other
        // length leaves it out without an error. The n > 0 test keeps empty channels from matching
        // an empty mesh (0 == 0).
        bool normals = data.Normals.Length == n && n > 0;
        bool uv = data.Uv.Length == n && n > 0;
        bool uv2 = data.Uv2.Length == n && n > 0;
        bool colors = data.Colors.Length == n && n > 0;
        bool tangents = data.Tangents.Length == n && n > 0;
        // Counted in floats: position, normal and uv give 3 + 3 + 2 = 8, which is 32 bytes per
        // vertex.
        int stride = 3 + (normals ? 3 : 0) + (uv ? 2 : 0) + (uv2 ? 2 : 0) + (colors ? 4 : 0) + (tangents ? 4 : 0);

        var vertices = new float[n * stride];
        // The order in which channels are written here must match the order of the Attribute calls
        // below, which derive the byte offsets from it.
        for (int i = 0, at = 0; i < n; i++)
        {
            Vec3 p = data.Positions[i];
            vertices[at++] = p.X;
            vertices[at++] = p.Y;
            vertices[at++] = p.Z;
            if (normals)
            {
                Vec3 v = data.Normals[i];
                vertices[at++] = v.X;
                vertices[at++] = v.Y;
                vertices[at++] = v.Z;
            }

            if (uv)
            {
                vertices[at++] = data.Uv[i].X;
                vertices[at++] = data.Uv[i].Y;
            }

            if (uv2)
            {
                vertices[at++] = data.Uv2[i].X;
                vertices[at++] = data.Uv2[i].Y;
            }

            if (colors)
            {
                var c = data.Colors[i];
                vertices[at++] = c.r;
                vertices[at++] = c.g;
                vertices[at++] = c.b;
                vertices[at++] = c.a;
            }

            if (tangents)
            {
                Vec4 t = data.Tangents[i];
                vertices[at++] = t.X;
                vertices[at++] = t.Y;
                vertices[at++] = t.Z;
                vertices[at++] = t.W;
            }
        }

        int total = 0;
        foreach (int[] s in data.SubMeshes)
        {
            total += s.Length;
        }

        var indices = new uint[total];
        _first = new int[data.SubMeshes.Length];
        _count = new int[data.SubMeshes.Length];
        int offset = 0;
        for (int s = 0; s < data.SubMeshes.Length; s++)
        {
            int[] tris = data.SubMeshes[s];
            // Sub-meshes of 6 and 3 indices get starts 0 and 6. The indices themselves are copied
            // unshifted, since the sub-meshes share one vertex buffer.
            _first[s] = offset;
            _count[s] = tris.Length;
            for (int i = 0; i < tris.Length; i++)
            {
                indices[offset + i] = (uint)tris[i];
            }

            offset += tris.Length;
        }

        TriangleCount = total / 3;
        Layout = (normals ? 1 : 0) | (uv ? 2 : 0) | (uv2 ? 4 : 0) | (colors ? 8 : 0) | (tangents ? 16 : 0);
        _vao = Gl.GenVertexArray();
        // Bound before the buffers, because the index buffer binding and the attribute pointers
        // are stored in the bound vertex array.
        Gl.BindVertexArray(_vao);
        _vbo = Gl.GenBuffer();
        Gl.BindBuffer(Gl.ArrayBuffer, _vbo);
        Gl.BufferData<float>(Gl.ArrayBuffer, vertices);
        _ebo = Gl.GenBuffer();
        Gl.BindBuffer(Gl.ElementArrayBuffer, _ebo);
        Gl.BufferData<uint>(Gl.ElementArrayBuffer, indices);

        int strideBytes = stride * sizeof(float), byteOffset = 0;
        Attribute(VertexAttribute.Position, 3, true, strideBytes, ref byteOffset);
        Attribute(VertexAttribute.Normal, 3, normals, strideBytes, ref byteOffset);
        Attribute(VertexAttribute.Uv, 2, uv, strideBytes, ref byteOffset);
        Attribute(VertexAttribute.Uv2, 2, uv2, strideBytes, ref byteOffset);
        Attribute(VertexAttribute.Color, 4, colors, strideBytes, ref byteOffset);
        Attribute(VertexAttribute.Tangent, 4, tangents, strideBytes, ref byteOffset);
        // The vertex array is released first, so later buffer bindings cannot alter what it
        // recorded.
        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ArrayBuffer, 0);
    }

    /// <summary>The <see cref="Rivage.Engine.Rendering.Mesh.Version"/> this upload was made from.</summary>
    public int Version { get; }

    public int TriangleCount { get; }

    /// <summary>Which vertex channels beyond the position the buffer holds, one bit each (normal, uv, uv2, colour, tangent).</summary>
    public int Layout { get; }

    public int SubMeshCount => _first.Length;

    /// <summary>Frame in which the mesh was last drawn, so meshes no scene draws any more can be freed.</summary>
    public long LastUsedFrame { get; set; }

    public void Bind() => Gl.BindVertexArray(_vao);

    /// <summary>Draws one sub-mesh of the bound mesh; returns its triangle count.</summary>
    public int Draw(int subMesh)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)subMesh >= (uint)_first.Length || _count[subMesh] == 0)
        {
            return 0;
        }

        Gl.DrawElements(Gl.Triangles, _count[subMesh], _first[subMesh]);
        return _count[subMesh] / 3;
    }

    public void Dispose()
    {
        Gl.DeleteVertexArray(_vao);
        Gl.DeleteBuffer(_vbo);
        Gl.DeleteBuffer(_ebo);
    }

    /// <summary>
    /// Describes one channel to the bound vertex array, reading from the bound array buffer. The
    /// offset advances only for present channels: without normals, uv starts at byte 12, straight
    /// after the position.
    /// </summary>
    private static void Attribute(uint slot, int size, bool present, int stride, ref int offset)
    {
        if (!present)
        {
            Gl.DisableVertexAttribArray(slot);
            return;
        }

        Gl.EnableVertexAttribArray(slot);
        Gl.VertexAttribPointer(slot, size, Gl.Float, false, stride, offset);
        offset += size * sizeof(float);
    }
}
