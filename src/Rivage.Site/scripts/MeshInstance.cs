using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.scripts;

/// <summary>One piece for <see cref="My_MeshCombineUtility.Combine"/>: a sub-mesh of a source mesh placed by a matrix.</summary>
public struct MeshInstance
{
    /// <summary>The source mesh; an instance without one is skipped.</summary>
    public Mesh? mesh;

    /// <summary>Which sub-mesh's triangles of <see cref="mesh"/> to take (all its vertices come along).</summary>
    public int subMeshIndex;

    /// <summary>Places the source mesh's vertices in the combined mesh's space.</summary>
    public Mat4 transform;

    /// <summary>Scene layer of the piece, carried for the caller; the combiner does not read it.</summary>
    public int msh_layer;

    /// <summary>Name of the piece, used in the log line.</summary>
    public string name;
}
