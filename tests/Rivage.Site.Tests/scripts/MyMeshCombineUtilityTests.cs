/*
 * Merges small hand-built meshes through My_MeshCombineUtility.Combine and compares the result
 * with values worked out by hand: channel values per vertex, shifted triangle indices, log lines,
 * and directions under turned, stretched and mirrored placements. Piece wraps a mesh with its
 * placement and chosen sub-mesh; Quad, Bare, TwoParts and Slanted build the sources. Channel and
 * Zeros turn typed channels into object arrays, so that one theory can compare them all. The log
 * is subscribed in the constructor and gathers messages in a list, which starts empty for each
 * case because xUnit creates a new instance of the class per case.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.scripts;

public class MyMeshCombineUtilityTests
{
    /// <summary>
    /// Handed to each Combine call; the constructor's subscription must come before the call, or
    /// its messages would not reach the list.
    /// </summary>
    private readonly Log _log = new();
    private readonly List<string> _lines = [];

    public MyMeshCombineUtilityTests() => _log.Subscribe(entry => _lines.Add(entry.Message));

    /// <summary>
    /// Quads A (at rest) and C (moved 10 along x) with every channel, and between them a triangle B
    /// with positions only: B's range of each other channel stays zero, C's values land at C's vertices.
    /// </summary>
    [Theory]
    [InlineData("positions")]
    [InlineData("normals")]
    [InlineData("tangents")]
    [InlineData("uv")]
    [InlineData("uv2")]
    [InlineData("colors")]
    public void Every_channel_is_carried_at_each_mesh_s_own_vertices_and_a_missing_one_stays_zero(string channel)
    {
        // The merged numbering follows the order of the list: A takes vertices 0 to 3, B 4 to 6
        // and C 7 to 10. Seeds 1 and 5 give A and C different positions and texture coordinates,
        // so values landing in the wrong piece's range show up there.
        Mesh a = Quad("A", seed: 1f), b = Bare("B"), c = Quad("C", seed: 5f);
        // A pure move changes positions only. Normals and tangents are directions and must come
        // through as they were.
        Mat4 moved = Mat4.Translate(new Vec3(10f, 0f, 0f));

        Mesh combined = My_MeshCombineUtility.Combine([Piece(a, Mat4.Identity), Piece(b, Mat4.Identity), Piece(c, moved)], false, _log);

        object[] values = Channel(combined, channel);
        // B has no channel but positions, so its three slots must hold zeros rather than A's or
        // C's values shifted into the gap.
        object[] expectedB = channel == "positions" ? Channel(b, channel) : Zeros(channel, 3);
        object[] expectedC = channel == "positions" ? [.. c.Vertices.Select(v => (object)(v + new Vec3(10f, 0f, 0f)))] : Channel(c, channel);
        // 4 + 3 + 4 vertices: a channel has full length even when one piece lacks it.
        Assert.Equal(11, values.Length);
        Assert.Equal(Channel(a, channel), values[..4]);
        Assert.Equal(expectedB, values[4..7]);
        Assert.Equal(expectedC, values[7..]);
    }

    /// <summary>
    /// Columns: label, factory for the pieces, strips asked, merged vertex count, merged indices,
    /// log lines. Indices shift by the vertices before them, so the second quad's 0, 1, 2 become 4,
    /// 5, 6. A piece without a mesh adds neither vertices nor a log line. Choosing one sub-mesh
    /// still copies all five vertices of its mesh, so the quad after it starts at 5. The logged
    /// number counts indices: a quad's two triangles give 6. With strips asked, the log stays empty
    /// unless a chosen sub-mesh is empty.
    /// </summary>
    public static TheoryData<string, Func<MeshInstance[]>, bool, int, int[], string[]> Lists => new()
    {
        { "nothing", () => [], false, 0, [], [] },
        { "two quads", () => [Piece(Quad("q", 0f), Mat4.Identity), Piece(Quad("q", 0f), Mat4.Identity)], false, 8, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], ["q -> 6 triangles", "q -> 6 triangles"] },
        {
            "a piece without a mesh between them",
            () => [Piece(Quad("q", 0f), Mat4.Identity), new MeshInstance { name = "gone", transform = Mat4.Identity }, Piece(Quad("q", 0f), Mat4.Identity)],
            false, 8, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], ["q -> 6 triangles", "q -> 6 triangles"]
        },
        {
            "the second sub-mesh of a two-part mesh, then a quad",
            () => [Piece(TwoParts("two"), Mat4.Identity, subMesh: 1), Piece(Quad("q", 0f), Mat4.Identity)],
            false, 9, [2, 3, 4, 5, 6, 7, 5, 7, 8], ["two -> 3 triangles", "q -> 6 triangles"]
        },
        {
            "strips asked, one chosen sub-mesh empty",
            () => [Piece(Quad("q", 0f), Mat4.Identity), Piece(TwoParts("two"), Mat4.Identity, subMesh: 2)],
            true, 9, [0, 1, 2, 0, 2, 3], ["q -> 6 triangles", "two -> 0 triangles"]
        },
        { "strips asked", () => [Piece(Quad("q", 0f), Mat4.Identity), Piece(Quad("q", 0f), Mat4.Identity)], true, 8, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_chosen_triangles_are_shifted_to_the_merged_numbering_with_a_log_line_per_piece(
        string label, Func<MeshInstance[]> combines, bool strips, int vertices, int[] indices, string[] log)
    {
        Mesh combined = My_MeshCombineUtility.Combine(combines(), strips, _log);

        Assert.Equal("Combined Mesh", combined.Name);
        // Pieces do not keep sub-meshes of their own; all their triangles end up in sub-mesh 0.
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(vertices, combined.VertexCount);
        Assert.Equal(indices, combined.GetTriangles(0));
        // Compared through Assert.True rather than Assert.Equal so that a failure names the row
        // and prints the lines received.
        Assert.True(log.SequenceEqual(_lines), $"{label}: {string.Join(" | ", _lines)}");
    }

    /// <summary>
    /// The uneven scales matter most: a normal multiplied like a position leaves its face.
    /// Stretching x by 2 turns the edge (1, -1, 0) into (2, -1, 0), square to (0.5, 1, 0) and not
    /// to (2, 1, 0). The three mirrored rows have a negative determinant, which reverses the side a
    /// winding faces.
    /// </summary>
    public static TheoryData<string, Mat4> Placements => new()
    {
        { "at rest", Mat4.Identity },
        { "moved", Mat4.Translate(new Vec3(1f, 0f, 0f)) },
        { "turned", Mat4.TRS(new Vec3(0f, 2f, 0f), Rotation.AngleAxis(90f, Axes.Up), Vec3.One) },
        { "scaled alike", Mat4.Scale(new Vec3(3f)) },
        { "stretched along x", Mat4.Scale(new Vec3(2f, 1f, 1f)) },
        { "stretched every way", Mat4.TRS(Vec3.Zero, Rotation.AngleAxis(30f, Axes.Forward), new Vec3(1f, 0.25f, 3f)) },
        { "mirrored in x", Mat4.Scale(new Vec3(-1f, 1f, 1f)) },
        { "mirrored in all three", Mat4.Scale(new Vec3(-1f)) },
        { "mirrored and stretched", Mat4.TRS(new Vec3(5f, 0f, 0f), Rotation.AngleAxis(45f, Axes.Up), new Vec3(-2f, 1f, 0.5f)) },
    };

    /// <summary>
    /// A slanted triangle, its normal square to its face and its tangent along its first edge, placed
    /// in many ways: the merged normal still lies along the front normal the merged winding gives
    /// (so faces face out, mirrored or not), the tangent still runs along the placed edge, and the
    /// handedness still makes normal × tangent point along the placed bitangent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Normals_stay_square_to_the_placed_faces_and_tangents_along_them(string label, Mat4 placement)
    {
        // Slanted rather than axis-aligned, because a normal lying on an axis would keep its
        // direction under a stretch along the axes.
        Mesh slanted = Slanted();

        Mesh combined = My_MeshCombineUtility.Combine([Piece(slanted, placement)], false, _log);

        Vec3[] p = combined.Vertices;
        int[] tri = combined.GetTriangles(0);
        // Built through the merged indices, so it follows the corner order Combine wrote, even if
        // that differs from the source's. For the unplaced triangle the cross product of (0, 0, 1)
        // and (1, -1, 0) gives (1, 1, 0), its own normal.
        Vec3 front = Vec3.Normalize(Vec3.Cross(p[tri[2]] - p[tri[0]], p[tri[1]] - p[tri[0]]));
        // Taken by vertex number and not through the indices: the tangent was laid from vertex 0
        // to vertex 1, whichever way the triangle winds.
        Vec3 edge = Vec3.Normalize(p[1] - p[0]);
        // The source bitangent is carried over as a plain direction. A mirror flips the cross
        // product of normal and tangent but not this vector, so only a matching W keeps the two on
        // the same side.
        Vec3 bitangent = placement.MultiplyVector(slanted.Tangents[0].W * Vec3.Cross(slanted.Normals[0], Tangent(slanted.Tangents[0])));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Near(placement.MultiplyPoint(slanted.Vertices[i]), p[i]), $"{label}: position {i}");
            Assert.True(Near(front, combined.Normals[i]), $"{label}: normal {combined.Normals[i]}, face {front}");
            Assert.True(Near(edge, Tangent(combined.Tangents[i])), $"{label}: tangent {combined.Tangents[i]}, edge {edge}");
            float side = combined.Tangents[i].W * Vec3.Dot(Vec3.Cross(combined.Normals[i], Tangent(combined.Tangents[i])), bitangent);
            // Only the sign is tested, since a stretch changes the bitangent's length and may tilt
            // it away from the cross product.
            Assert.True(side > 0f, $"{label}: handedness {combined.Tangents[i].W}");
        }
    }

    [Fact]
    public void A_direction_flattened_to_nothing_becomes_zero_and_a_tangent_keeps_its_handedness()
    {
        // The triangle lies in the x-y plane, tangent along y; flattening y leaves neither a normal nor a tangent.
        var flat = new Mesh("flat") { Vertices = [Vec3.Zero, Axes.Up, Axes.Right] };
        flat.Normals = [Axes.Forward, Axes.Forward, Axes.Forward];
        // The handedness is -1, so a W simply reset to 1 or 0 would not pass.
        flat.Tangents = [new Vec4(Axes.Up, -1f), new Vec4(Axes.Up, -1f), new Vec4(Axes.Up, -1f)];
        flat.Triangles = [0, 1, 2];

        // A zero scale makes the placement impossible to invert, and the three corners fall onto
        // one line along x.
        Mesh combined = My_MeshCombineUtility.Combine([Piece(flat, Mat4.Scale(new Vec3(1f, 0f, 1f)))], false, _log);

        // The expected value is exactly zero; dividing by a zero length would leave NaN, which
        // does not equal it.
        Assert.All(combined.Normals, n => Assert.Equal(Vec3.Zero, n));
        Assert.All(combined.Tangents, t => Assert.Equal(new Vec4(0f, 0f, 0f, -1f), t));
    }

    [Fact]
    public void The_copies_move_the_offset_by_the_vertex_count_even_without_a_source()
    {
        // Room for 2 + 2 + 1 vertices.
        var dst = new Vec2[5];
        int offset = 0;

        My_MeshCombineUtility.Copy(2, [new Vec2(1f), new Vec2(2f)], dst, ref offset);
        // An empty source stands for a missing channel: slots 2 and 3 keep their zeros while the
        // offset still goes from 2 to 4. Without that advance the next value would land at 2
        // instead of 4.
        My_MeshCombineUtility.Copy(2, [], dst, ref offset);
        My_MeshCombineUtility.Copy(1, [new Vec2(3f)], dst, ref offset);

        Assert.Equal(5, offset);
        Assert.Equal([new Vec2(1f), new Vec2(2f), Vec2.Zero, Vec2.Zero, new Vec2(3f)], dst);
    }

    [Fact]
    public void A_sub_mesh_the_mesh_does_not_have_is_refused_by_the_piece_s_name()
    {
        // A quad has one sub-mesh, so index 1 is the first one out of range.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            My_MeshCombineUtility.Combine([Piece(Quad("q", 0f), Mat4.Identity, subMesh: 1)], false, _log));

        // Matched as a part of the message, because ArgumentOutOfRangeException can append the
        // parameter name to it.
        Assert.Contains("piece 'q' takes sub-mesh 1 of mesh 'q', which has 1", e.Message);
    }

    /// <summary>
    /// The piece takes its mesh's name, which is why log lines and the refusal can be predicted
    /// from the mesh alone.
    /// </summary>
    private static MeshInstance Piece(Mesh mesh, Mat4 transform, int subMesh = 0) =>
        new() { mesh = mesh, subMeshIndex = subMesh, transform = transform, name = mesh.Name };

    /// <summary>A unit quad in the x-y plane with every channel, its values offset by <paramref name="seed"/>.</summary>
    private static Mesh Quad(string name, float seed)
    {
        // The corners run round the quad, from (0, 0) through (0, 1) and (1, 1) to (1, 0), shifted
        // along x by the seed.
        var mesh = new Mesh(name) { Vertices = [new(seed, 0f, 0f), new(seed, 1f, 0f), new(seed + 1f, 1f, 0f), new(seed + 1f, 0f, 0f)] };
        mesh.Normals = [Axes.Forward, Axes.Forward, Axes.Forward, Axes.Forward];
        // The handedness changes sign halfway, so the order within the quad shows in this channel
        // too.
        mesh.Tangents = [new(1f, 0f, 0f, 1f), new(1f, 0f, 0f, 1f), new(1f, 0f, 0f, -1f), new(1f, 0f, 0f, -1f)];
        mesh.Uv = [new(seed, 0f), new(seed, 1f), new(seed + 1f, 1f), new(seed + 1f, 0f)];
        mesh.Uv2 = [new(0.5f, seed), new(0.25f, seed), new(0.125f, seed), new(0f, seed)];
        mesh.Colors = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 0.5f), new(seed / 10f, 0f, 0f, 1f)];
        // Both triangles share the diagonal from corner 0 to corner 2.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    private static Mesh Bare(string name)
    {
        // No channel besides positions is set, which is what makes this the piece with gaps.
        var mesh = new Mesh(name) { Vertices = [new(0f, 0f, 3f), new(0f, 1f, 3f), new(1f, 0f, 3f)] };
        mesh.Triangles = [0, 1, 2];
        return mesh;
    }

    /// <summary>Five vertices; sub-mesh 0 is one triangle, 1 another, 2 is empty.</summary>
    private static Mesh TwoParts(string name)
    {
        var mesh = new Mesh(name) { Vertices = [Vec3.Zero, Axes.Up, Axes.Right, Axes.Forward, Vec3.One] };
        // Vertex 2 belongs to both filled parts, so the vertices of one part cannot be cut out as
        // a separate block.
        mesh.SetSubMeshes([[0, 1, 2], [2, 3, 4], []]);
        return mesh;
    }

    /// <summary>A triangle facing (1, 1, 0) as its winding says, its tangent along the edge from its first corner to its second.</summary>
    private static Mesh Slanted()
    {
        var mesh = new Mesh("slanted") { Vertices = [Vec3.Zero, new(1f, -1f, 0f), new(0f, 0f, 1f)] };
        Vec3 n = Vec3.Normalize(new Vec3(1f, 1f, 0f));
        var t = new Vec4(Vec3.Normalize(new Vec3(1f, -1f, 0f)), 1f);
        mesh.Normals = [n, n, n];
        mesh.Tangents = [t, t, t];
        mesh.Triangles = [0, 1, 2];
        return mesh;
    }

    /// <summary>
    /// Drops W, the handedness, which is no part of the direction.
    /// </summary>
    private static Vec3 Tangent(Vec4 t) => new(t.X, t.Y, t.Z);

    /// <summary>
    /// An absolute distance; a NaN component makes the comparison false, so it counts as not near.
    /// </summary>
    private static bool Near(Vec3 expected, Vec3 actual) => Vec3.Distance(expected, actual) < 1e-5f;

    /// <summary>
    /// Boxing lets one assertion compare the different value types by their own equality. A name
    /// not listed falls through to colors.
    /// </summary>
    private static object[] Channel(Mesh mesh, string channel) => channel switch
    {
        "positions" => [.. mesh.Vertices.Cast<object>()],
        "normals" => [.. mesh.Normals.Cast<object>()],
        "tangents" => [.. mesh.Tangents.Cast<object>()],
        "uv" => [.. mesh.Uv.Cast<object>()],
        "uv2" => [.. mesh.Uv2.Cast<object>()],
        _ => [.. mesh.Colors.Cast<object>()],
    };

    /// <summary>
    /// Positions have no case here; the caller must handle them itself, or it would get colours. A
    /// zero colour has zero alpha as well.
    /// </summary>
    private static object[] Zeros(string channel, int count) => channel switch
    {
        "normals" => [.. Enumerable.Repeat<object>(Vec3.Zero, count)],
        "tangents" => [.. Enumerable.Repeat<object>(Vec4.Zero, count)],
        "uv" or "uv2" => [.. Enumerable.Repeat<object>(Vec2.Zero, count)],
        _ => [.. Enumerable.Repeat<object>(default(ColorRGBA), count)],
    };
}
