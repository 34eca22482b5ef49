/*
 * Checks how MeshMerger joins pieces, each a mesh with a matrix, into one mesh: which vertices are
 * kept, how indices are renumbered per sub-mesh, and what fills a channel a piece lacks. Strip
 * builds the inputs, with a different position and texture coordinate at each vertex so that a
 * misplaced one shows.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

public class MeshMergerTests
{
    /// <summary>
    /// The two option sets differ in UsedVerticesOnly alone.
    /// </summary>
    private static readonly MeshMergeOptions Batch = new(UsedVerticesOnly: true, NeutralFill: true, EveryChannel: false);
    private static readonly MeshMergeOptions Whole = new(UsedVerticesOnly: false, NeutralFill: true, EveryChannel: false);

    [Fact]
    public void A_chunk_brings_only_the_vertices_its_triangles_use_in_the_order_they_are_first_used()
    {
        Mesh strip = Strip(6);

        // First use runs 4, 5, 3, so these become 0, 1, 2 and the second triangle 3, 5, 4 becomes
        // 2, 1, 0. The matrix moves positions and leaves texture coordinates as they are.
        Mesh merged = MeshMerger.Merge([new MeshPiece(strip, Mat4.Translate(Axes.Up), [4, 5, 3, 3, 5, 4], 0)], 1, Batch, "chunk");

        Assert.Equal([strip.Vertices[4] + Axes.Up, strip.Vertices[5] + Axes.Up, strip.Vertices[3] + Axes.Up], merged.Vertices);
        Assert.Equal([0, 1, 2, 2, 1, 0], merged.GetTriangles(0));
        Assert.Equal([strip.Uv[4], strip.Uv[5], strip.Uv[3]], merged.Uv);
    }

    [Fact]
    public void Whole_meshes_keep_their_sub_meshes_each_shifted_by_the_vertices_before_it()
    {
        Mesh two = Strip(6);
        two.SetSubMeshes([[0, 1, 2], [3, 4, 5]]);

        // The second copy's indices shift by the first's 6 vertices, so 3, 4, 5 becomes 9, 10, 11.
        // Three sub-meshes are asked for and the pieces have two, so the last stays empty.
        Mesh merged = MeshMerger.Merge([MeshPiece.Whole(two, Mat4.Identity), MeshPiece.Whole(two, Mat4.Identity)], 3, Whole, "two");

        Assert.Equal(12, merged.VertexCount);
        Assert.Equal([0, 1, 2, 6, 7, 8], merged.GetTriangles(0));
        Assert.Equal([3, 4, 5, 9, 10, 11], merged.GetTriangles(1));
        Assert.Empty(merged.GetTriangles(2));
    }

    [Fact]
    public void A_channel_one_piece_lacks_draws_as_if_absent_and_one_no_piece_has_stays_empty()
    {
        Mesh full = Strip(3);
        // These values differ from the neutral ones expected below, so copied and filled vertices
        // can't be confused.
        full.Normals = [Axes.Right, Axes.Right, Axes.Right];
        full.Colors = [ColorRGBA.Black, ColorRGBA.Black, ColorRGBA.Black];
        full.Tangents = [new Vec4(Axes.Forward, -1f), new Vec4(Axes.Forward, -1f), new Vec4(Axes.Forward, -1f)];
        Mesh bare = Strip(3);

        Mesh merged = MeshMerger.Merge([MeshPiece.Whole(full, Mat4.Identity), MeshPiece.Whole(bare, Mat4.Identity)], 1, Whole, "mixed");

        // Vertices 0 to 2 come from the full mesh and 3 to 5 from the bare one, so indices 4 and 5
        // below read filled values.
        Assert.Equal([Axes.Right, Axes.Right, Axes.Right, Axes.Up, Axes.Up, Axes.Up], merged.Normals);
        Assert.Equal(ColorRGBA.White, merged.Colors[4]);
        Assert.Equal(new Vec4(1f, 0f, 0f, 1f), merged.Tangents[5]);
        Assert.Empty(merged.Uv2);
    }

    /// <summary>A zigzag of <paramref name="n"/> vertices along x in the x-y plane, coordinates from their places.</summary>
    private static Mesh Strip(int n)
    {
        var vertices = new Vec3[n];
        var uv = new Vec2[n];
        for (int i = 0; i < n; i++)
        {
            vertices[i] = new Vec3(i, i % 2, 0f);
            uv[i] = new Vec2(i / (float)n, i % 2);
        }

        var mesh = new Mesh("strip") { Vertices = vertices };
        mesh.Uv = uv;
        // One triangle whatever n is; tests that need others pass their own indices or set
        // sub-meshes.
        mesh.Triangles = [0, 1, 2];
        return mesh;
    }
}
