/*
 * Builds ground patches from known height functions with HeightFieldMesh.Add and judges the
 * finished triangles. The crack and surface-height tests share the uneven Hills through Build; the
 * layer and hidden-depth tests fill their own MeshBuilder with flat or evenly sloping ground, so
 * that the expected areas can be worked out by hand. Triangles are read back through
 * MeshChecks.Faces, whose sub-mesh number tells which kind of ground a piece was given to.
 */
using Rivage.Content.Meshes;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>Ground grids: no cracks against coarser neighbours, a surface height that matches what is drawn, and kinds of ground cut cleanly.</summary>
public class HeightFieldMeshTests
{
    /// <summary>
    /// The x * z term is what bends a cell: the sine and cosine parts alone leave its four corners
    /// in one plane. Over a 5 m cell it sets the middles of the two diagonals 0.05 * 25 / 2 = 0.625
    /// m apart.
    /// </summary>
    private static float Hills(float x, float z) => (3f * MathF.Sin(x * 0.21f)) + (2f * MathF.Cos(z * 0.17f)) + (0.05f * x * z);

    [Fact]
    public void A_fine_patch_follows_the_straight_edge_of_its_coarser_neighbour()
    {
        var fine = new HeightFieldPatch(0f, 0f, 40f, 16) { East = 20f };
        var coarse = new HeightFieldPatch(40f, 0f, 40f, 2);
        Mesh fineMesh = Build(fine), coarseMesh = Build(coarse);
        MeshChecks.AssertSound(fineMesh);

        Vec3[] edge = [.. coarseMesh.Vertices.Where(v => v.X == 40f).OrderBy(v => v.Z)];
        Assert.Equal(3, edge.Length);
        foreach (Vec3 v in fineMesh.Vertices.Where(v => v.X == 40f))
        {
            // The far end, z = 40, gives 2, which the minimum brings back to the last segment with
            // t = 1; z = 27.5 gives k = 1 and t = 0.375.
            int k = int.Min((int)(v.Z / 20f), 1);
            float t = (v.Z - edge[k].Z) / 20f;
            Assert.Equal(edge[k].Y + ((edge[k + 1].Y - edge[k].Y) * t), v.Y, 4);
        }
    }

    [Fact]
    public void The_surface_height_is_that_of_the_drawn_triangle_there()
    {
        var patch = new HeightFieldPatch(-10f, 5f, 30f, 6) { North = 10f, West = 15f };
        Mesh mesh = Build(patch);
        var rng = new Rng(3);
        for (int n = 0; n < 300; n++)
        {
            float x = rng.Range(-10f, 20f), z = rng.Range(5f, 35f);
            Assert.Equal(DrawnHeight(mesh, x, z), HeightFieldMesh.SurfaceHeight(patch, Hills, x, z), 3);
        }
    }

    [Fact]
    public void Layers_cut_cells_along_their_zero_lines_leaving_no_gap_or_overlap()
    {
        var patch = new HeightFieldPatch(0f, 0f, 20f, 5);
        // Straight zero lines, slanting across the cells, so that every cut point lies exactly on them.
        GroundLayer[] layers =
        [
            new(2, static (p, _) => 7.1f - p.X - (0.6f * p.Z)),
            new(1, static (p, _) => p.X - 13.3f - (0.2f * p.Z)),
        ];
        var builder = new MeshBuilder(3);
        HeightFieldMesh.Add(builder, patch, static (_, _) => 1f, layers: layers, baseSubMesh: 0);
        Mesh mesh = builder.ToMesh("cut");
        MeshChecks.AssertSound(mesh);

        float area = 0f;
        foreach ((Vec3 a, Vec3 b, Vec3 c, _, int subMesh) in MeshChecks.Faces(mesh))
        {
            // The ground is flat, so the pieces must add up to 20 * 20 = 400: a gap lowers the sum
            // and an overlap raises it.
            area += Vec3.Cross(c - a, b - a).Length() * 0.5f;
            foreach (Vec3 p in new[] { a, b, c })
            {
                // At (2, 0) the corner field is 5.1, so sub-mesh 2; at (15, 0) it is −7.9 and the
                // strip 1.7, so sub-mesh 1; at (10, 0) both are negative, which leaves the base.
                float corner = layers[0].Field(p, default), strip = layers[1].Field(p, default);
                const float Edge = -1e-3f;
                switch (subMesh)
                {
                    case 2: Assert.True(corner >= Edge); break;
                    case 1: Assert.True(corner <= -Edge && strip >= Edge); break;
                    default: Assert.True(corner <= -Edge && strip <= -Edge); break;
                }
            }
        }

        Assert.Equal(400f, area, 2);
        Assert.True(mesh.GetTriangles(2).Length > 0 && mesh.GetTriangles(1).Length > 0 && mesh.GetTriangles(0).Length > 0);
    }

    [Fact]
    public void Cells_wholly_under_the_hidden_depth_are_left_out_and_a_cell_reaching_above_it_is_drawn_whole()
    {
        // A slope rising 1 m per metre along x from −10 m: the columns of cells up to x = 6 lie wholly below −3 m.
        var builder = new MeshBuilder();
        HeightFieldMesh.Add(builder, new HeightFieldPatch(0f, 0f, 20f, 10), static (x, _) => x - 10f, hiddenBelow: -3f);
        Mesh mesh = builder.ToMesh("shore");
        MeshChecks.AssertSound(mesh);

        float area = 0f, least = float.MaxValue;
        foreach ((Vec3 a, Vec3 b, Vec3 c, _, _) in MeshChecks.Faces(mesh))
        {
            area += MathF.Abs(Vec3.Cross(c - a, b - a).Y) * 0.5f;
            least = MathF.Min(least, MathF.Min(a.X, MathF.Min(b.X, c.X)));
        }

        // Cells from x = 4 to 6 reach no higher than −4 m; those from 6 to 8 run from −4 to −2 m
        // and are kept whole.
        Assert.Equal(6f, least);
        Assert.Equal(14f * 20f, area, 2);
    }

    private static Mesh Build(HeightFieldPatch patch)
    {
        var builder = new MeshBuilder();
        HeightFieldMesh.Add(builder, patch, Hills);
        return builder.ToMesh("ground");
    }

    /// <summary>The height at (x, z) of the mesh triangle over that point, found by its barycentric coordinates on the plan.</summary>
    private static float DrawnHeight(Mesh mesh, float x, float z)
    {
        foreach ((Vec3 a, Vec3 b, Vec3 c, _, _) in MeshChecks.Faces(mesh))
        {
            float d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            float wa = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
            float wb = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
            float wc = 1f - wa - wb;
            // The small allowance keeps a point on a shared edge from being missed by both
            // triangles through rounding.
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
            {
                return (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
            }
        }

        throw new InvalidOperationException($"no triangle over ({x}, {z})");
    }
}
