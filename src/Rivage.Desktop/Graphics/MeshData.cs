using Rivage.Engine.Math;

namespace Rivage.Desktop.Graphics;

/// <summary>Vertex channels and triangle lists on their way to the GPU; empty channels are left out of the buffer.</summary>
internal readonly record struct MeshData(
    Vec3[] Positions,
    Vec3[] Normals,
    Vec2[] Uv,
    Vec2[] Uv2,
    ColorRGBA[] Colors,
    Vec4[] Tangents,
    int[][] SubMeshes);
