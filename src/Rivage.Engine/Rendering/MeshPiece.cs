using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// One part of a merge: the vertices of <see cref="Mesh"/> placed by <see cref="Transform"/>, and the
/// triangles <see cref="Triangles"/> (indices into the mesh) going to sub-mesh <see cref="SubMesh"/>
/// of the result. With <see cref="Triangles"/> null every sub-mesh of the mesh goes to the sub-mesh
/// of the same index.
/// </summary>
public readonly record struct MeshPiece(Mesh Mesh, Mat4 Transform, int[]? Triangles, int SubMesh)
{
    /// <summary>Every sub-mesh of <paramref name="mesh"/>, each to the sub-mesh of the same index.</summary>
    public static MeshPiece Whole(Mesh mesh, Mat4 transform) => new(mesh, transform, null, 0);
}
