using System.Globalization;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Site.scripts;

/// <summary>
/// Merges pieces of geometry, each a sub-mesh of a source mesh placed by a matrix, into one new mesh
/// of one sub-mesh: every vertex of every source mesh with all its channels (positions, normals,
/// tangents, both texture coordinates, colours), and the chosen triangles shifted to the merged
/// numbering. A channel a source lacks is left at zero over its vertices. No state: the mesh returned
/// is new and belongs to the caller.
/// </summary>
public static class My_MeshCombineUtility
{
    public const string CombinedName = "Combined Mesh";

    private static readonly MeshMergeOptions Options = new(UsedVerticesOnly: false, NeutralFill: false, EveryChannel: true);

    /// <summary>
    /// The combined mesh of <paramref name="combines"/>, in their order. When not asked for strips, or
    /// when a chosen sub-mesh is empty, one line per piece goes to <paramref name="log"/>: its name,
    /// " -> ", its number of indices and " triangles". Asked for strips, the result still holds every
    /// triangle as a list: the pieces' triangles are kept, not joined into a strip.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A piece names a sub-mesh its mesh does not have.</exception>
    public static Mesh Combine(MeshInstance[] combines, bool generateStrips, Log log)
    {
        ArgumentNullException.ThrowIfNull(combines);
        ArgumentNullException.ThrowIfNull(log);
        var pieces = new MeshPiece[combines.Length];
        bool strips = generateStrips;
        int count = 0;
        foreach (MeshInstance instance in combines)
        {
            if (instance.mesh is not { } mesh)
            {
                continue;
            }

            if ((uint)instance.subMeshIndex >= (uint)mesh.SubMeshCount)
            {
                throw new ArgumentOutOfRangeException(
                    nameof(combines), $"piece '{instance.name}' takes sub-mesh {instance.subMeshIndex} of mesh '{mesh.Name}', which has {mesh.SubMeshCount}");
            }

            int[] triangles = mesh.GetTriangles(instance.subMeshIndex);
            strips &= triangles.Length > 0;
            pieces[count++] = new MeshPiece(mesh, instance.transform, triangles, 0);
        }

        if (!strips)
        {
            foreach (MeshInstance instance in combines)
            {
                if (instance.mesh is { } mesh)
                {
                    int indices = mesh.GetTriangles(instance.subMeshIndex).Length;
                    log.Info(instance.name + " -> " + indices.ToString(CultureInfo.InvariantCulture) + " triangles");
                }
            }
        }

        return MeshMerger.Merge(pieces.AsSpan(0, count), 1, Options, CombinedName);
    }

    /// <summary>Writes the points of <paramref name="src"/> placed by <paramref name="transform"/> from <paramref name="offset"/> on, then moves the offset on by <paramref name="vertexcount"/>.</summary>
    public static void Copy(int vertexcount, Vec3[] src, Vec3[] dst, ref int offset, Mat4 transform)
    {
        MeshMerger.CopyPoints(src, default, dst.AsSpan(offset), transform);
        offset += vertexcount;
    }

    /// <summary>As <see cref="Copy(int, Vec3[], Vec3[], ref int, Mat4)"/> for directions: turned, without translation, and normalised (zero when too short).</summary>
    public static void CopyNormal(int vertexcount, Vec3[] src, Vec3[] dst, ref int offset, Mat4 transform)
    {
        MeshMerger.CopyDirections(src, default, dst.AsSpan(offset), transform);
        offset += vertexcount;
    }

    /// <summary>As <see cref="CopyNormal"/> for the x, y and z of tangents; w, the handedness, is kept.</summary>
    public static void CopyTangents(int vertexcount, Vec4[] src, Vec4[] dst, ref int offset, Mat4 transform)
    {
        MeshMerger.CopyTangents(src, default, dst.AsSpan(offset), transform, 1f);
        offset += vertexcount;
    }

    /// <summary>Copies texture coordinates as they are from <paramref name="offset"/> on, then moves the offset on by <paramref name="vertexcount"/>.</summary>
    public static void Copy(int vertexcount, Vec2[] src, Vec2[] dst, ref int offset)
    {
        MeshMerger.CopyValues<Vec2>(src, default, dst.AsSpan(offset));
        offset += vertexcount;
    }

    /// <summary>Copies colours as they are from <paramref name="offset"/> on, then moves the offset on by <paramref name="vertexcount"/>.</summary>
    public static void CopyColors(int vertexcount, ColorRGBA[] src, ColorRGBA[] dst, ref int offset)
    {
        MeshMerger.CopyValues<ColorRGBA>(src, default, dst.AsSpan(offset));
        offset += vertexcount;
    }
}
