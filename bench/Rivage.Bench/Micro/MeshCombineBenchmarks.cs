/*
 * Times two ways of merging many placed copies of one mesh into a single mesh. Setup builds one
 * grid and describes each copy twice, as a MeshInstance and as a MeshPiece, with the same
 * placement in both arrays. The two benchmarks therefore merge equal geometry and can be compared.
 * Both only pass the prepared arrays on, so building the input stays out of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Site.scripts;

namespace Rivage.Bench.Micro;

/// <summary>
/// The mesh combiner over 1,000 meshes of 500 vertices (a 20 × 25 grid, 912 triangles, every
/// channel), each turned, stretched and moved: 500,000 vertices a call, so vertices per second are
/// 500,000 over the mean. The same merge as the static batcher does it (only the vertices used,
/// absent channels neutral) is measured beside it.
/// </summary>
public class MeshCombineBenchmarks
{
    private const int Meshes = 1000;
    private const int Columns = 20;
    private const int Rows = 25;

    private readonly Log _log = new();
    private MeshInstance[] _combines = [];
    private MeshPiece[] _pieces = [];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives each run the same placements, so figures from different runs
        // compare.
        var rng = new Rng(3);
        Mesh grid = Grid();
        _combines = new MeshInstance[Meshes];
        _pieces = new MeshPiece[Meshes];
        for (int i = 0; i < Meshes; i++)
        {
            // The draws are taken in argument order, so adding or reordering one changes the
            // placements after it. Scales stay positive, so no copy is mirrored.
            Mat4 placement = Mat4.TRS(
                new Vec3(rng.Range(-500f, 500f), rng.Range(0f, 20f), rng.Range(-500f, 500f)),
                Rotation.AngleAxis(rng.Range(0f, 360f), Axes.Up),
                new Vec3(rng.Range(0.5f, 2f), rng.Range(0.5f, 2f), rng.Range(0.5f, 2f)));
            _combines[i] = new MeshInstance { mesh = grid, transform = placement, name = "piece " + i };
            _pieces[i] = new MeshPiece(grid, placement, grid.GetTriangles(0), 0);
        }
    }

    /// <summary>
    /// Returning the count gives the benchmark a result to consume, so the merge can't be dropped
    /// as unused work.
    /// </summary>
    [Benchmark(Description = "Combine, 1,000 x 500 vertices")]
    public int Combine() => My_MeshCombineUtility.Combine(_combines, generateStrips: false, _log).VertexCount;

    /// <summary>
    /// Each grid vertex is a corner of some triangle, so UsedVerticesOnly pays for its check but
    /// finds nothing to leave out.
    /// </summary>
    [Benchmark(Description = "Batch merge, 1,000 x 500 vertices")]
    public int BatchMerge() =>
        MeshMerger.Merge(_pieces, 1, new MeshMergeOptions(UsedVerticesOnly: true, NeutralFill: true, EveryChannel: false), "batch").VertexCount;

    private static Mesh Grid()
    {
        var vertices = new Vec3[Columns * Rows];
        var normals = new Vec3[vertices.Length];
        var tangents = new Vec4[vertices.Length];
        var uv = new Vec2[vertices.Length];
        var uv2 = new Vec2[vertices.Length];
        var colors = new ColorRGBA[vertices.Length];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int i = (r * Columns) + c;
                vertices[i] = new Vec3(c, MathF.Sin(c * 0.3f) * MathF.Cos(r * 0.2f), r);
                normals[i] = Vec3.Normalize(new Vec3(-0.1f * c / Columns, 1f, 0.1f * r / Rows));
                tangents[i] = new Vec4(1f, 0f, 0f, 1f);
                // Without the casts the integer division would give 0 throughout; with them U runs
                // from 0 to 19/20.
                uv[i] = new Vec2(c / (float)Columns, r / (float)Rows);
                uv2[i] = uv[i] * 0.5f;
                colors[i] = new ColorRGBA(uv[i].X, uv[i].Y, 0.5f, 1f);
            }
        }

        // Two triangles a cell: 19 × 24 × 6 = 2,736 indices.
        var triangles = new int[(Columns - 1) * (Rows - 1) * 6];
        int t = 0;
        for (int r = 0; r < Rows - 1; r++)
        {
            for (int c = 0; c < Columns - 1; c++)
            {
                int i = (r * Columns) + c;
                // The first cell gives 0, 20, 21 and 0, 21, 1: both wind the same way and share
                // the diagonal 0–21.
                triangles[t++] = i;
                triangles[t++] = i + Columns;
                triangles[t++] = i + Columns + 1;
                triangles[t++] = i;
                triangles[t++] = i + Columns + 1;
                triangles[t++] = i + 1;
            }
        }

        var mesh = new Mesh("grid") { Vertices = vertices };
        mesh.Normals = normals;
        mesh.Tangents = tangents;
        mesh.Uv = uv;
        mesh.Uv2 = uv2;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        return mesh;
    }
}
