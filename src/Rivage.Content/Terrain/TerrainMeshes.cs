using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Terrain;

/// <summary>
/// The ground of the map as four meshes, one per quarter, each of square patches drawn finer the
/// nearer they lie to the site: cells of about 4 m round the walls down to 62 m far out at sea.
/// Sub-meshes follow <see cref="GroundKind"/>; vertex colours darken the sea floor with depth,
/// wet the sand at the water's edge and vary the grass.
/// </summary>
public static class TerrainMeshes
{
    public const float PatchSize = 125f;

    private const int PatchesPerSide = 16;

    private static readonly ValueNoise _tint = new(53);

    /// <summary>Cells per patch side by distance from the site, nearest first.</summary>
    private static readonly (float Within, int Cells)[] _levels = [(170f, 32), (340f, 16), (620f, 8), (950f, 4), (float.MaxValue, 2)];

    /// <summary>The middle of the site, where the ground is drawn finest.</summary>
    public static Vec2 Focus => new(1005f, 990f);

    /// <summary>The four quarters, in the order of <see cref="SiteAssets.TerrainQuarters"/>: south-west, south-east, north-west, north-east.</summary>
    public static Mesh[] Build(SiteTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var cells = new int[PatchesPerSide, PatchesPerSide];
        for (int j = 0; j < PatchesPerSide; j++)
        {
            for (int i = 0; i < PatchesPerSide; i++)
            {
                cells[i, j] = CellsFor(i, j);
            }
        }

        // The quarters are independent: they are built side by side, each from the same inputs, so the result does not depend on the order.
        var quarters = new Mesh[4];
        int half = PatchesPerSide / 2;
        Parallel.For(0, 4, q =>
        {
            var builder = new MeshBuilder(4);
            int i0 = (q % 2) * half, j0 = (q / 2) * half;
            for (int j = j0; j < j0 + half; j++)
            {
                for (int i = i0; i < i0 + half; i++)
                {
                    int n = cells[i, j];
                    var patch = new HeightFieldPatch(i * PatchSize, j * PatchSize, PatchSize, n)
                    {
                        West = Coarser(cells, i - 1, j, n),
                        East = Coarser(cells, i + 1, j, n),
                        South = Coarser(cells, i, j - 1, n),
                        North = Coarser(cells, i, j + 1, n),
                    };
                    HeightFieldMesh.Add(builder, patch, terrain.HeightAt, (p, _) => Tint(p), (p, normal) => (int)terrain.KindAt(p, normal));
                }
            }

            quarters[q] = builder.ToMesh(SiteAssets.TerrainQuarters[q]);
        });

        return quarters;
    }

    private static int CellsFor(int i, int j)
    {
        // Distance from the focus to the nearest point of the patch.
        float x = float.Clamp(Focus.X, i * PatchSize, (i + 1) * PatchSize);
        float z = float.Clamp(Focus.Y, j * PatchSize, (j + 1) * PatchSize);
        float d = Vec2.Distance(Focus, new Vec2(x, z));
        foreach ((float within, int n) in _levels)
        {
            if (d < within)
            {
                return n;
            }
        }

        return _levels[^1].Cells;
    }

    /// <summary>The neighbour's cell size when it is drawn coarser than <paramref name="cells"/> per side, else 0.</summary>
    private static float Coarser(int[,] cells, int i, int j, int own)
    {
        if (i < 0 || j < 0 || i >= PatchesPerSide || j >= PatchesPerSide)
        {
            return 0f;
        }

        int n = cells[i, j];
        return n < own ? PatchSize / n : 0f;
    }

    private static ColorRGBA Tint(Vec3 p)
    {
        if (p.Y < 0f)
        {
            float depth = Angles.Clamp01(-p.Y / 14f);
            return new ColorRGBA(1f - (0.55f * depth), 1f - (0.4f * depth), 1f - (0.3f * depth));
        }

        if (p.Y < 0.7f)
        {
            return new ColorRGBA(0.82f, 0.8f, 0.78f);
        }

        // Colours stay within 0..1, as a vertex colour channel holds them.
        float v = _tint.Fractal(p.X / 40f, p.Z / 40f, 2);
        return new ColorRGBA(0.94f + (0.05f * v), 0.93f + (0.06f * v), 0.95f);
    }
}
