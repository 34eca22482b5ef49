using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Terrain;

/// <summary>
/// The ground of the map as four meshes, one per quarter, each of square patches drawn finer the
/// nearer they lie to the site: cells of about 2 m under the site, 4 m round it, down to 62 m far out at sea.
/// Sub-meshes follow <see cref="GroundKind"/>, with the edges between kinds cut along smooth lines;
/// vertex colours darken the sea floor with depth, wet the sand at the water's edge and vary the grass.
/// </summary>
public static class TerrainMeshes
{
    public const float PatchSize = 125f;

    public const int PatchesPerSide = 16;

    private static readonly ValueNoise _tint = new(53);

    /// <summary>The side of the finest cells, those of the patches under the site itself.</summary>
    public const float FinestCell = PatchSize / 64f;

    /// <summary>
    /// Cells per patch side by distance from the site, nearest first: the four patches the site
    /// stands on are drawn in cells of about 2 m, so that narrow lanes, beds and the shade at the
    /// feet of walls show.
    /// </summary>
    private static readonly (float Within, int Cells)[] _levels = [(20f, 64), (170f, 32), (340f, 16), (620f, 8), (950f, 4), (float.MaxValue, 2)];

    private static readonly int[,] _cells = Cells();

    /// <summary>The middle of the site, where the ground is drawn finest.</summary>
    public static Vec2 Focus => new(1005f, 990f);

    /// <summary>The four quarters, in the order of <see cref="SiteAssets.TerrainQuarters"/>: south-west, south-east, north-west, north-east.</summary>
    public static Mesh[] Build(SiteTerrain terrain) => Build(terrain, GroundCover.Shared, null);

    /// <summary>
    /// The four quarters with the paving and tracks of <paramref name="cover"/> cut in, and, when
    /// <paramref name="shade"/> is given, the ground darkened by its factor (0 to 1) at each point
    /// and normal: where the things on it shut out the sky.
    /// </summary>
    public static Mesh[] Build(SiteTerrain terrain, GroundCover cover, Func<Vec3, Vec3, float>? shade)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        ArgumentNullException.ThrowIfNull(cover);

        // The first layer whose field is zero or more lays its kind: paving over tracks over rock over sand.
        GroundLayer[] layers =
        [
            new((int)GroundKind.Paved, cover.PavedField),
            new((int)GroundKind.Path, cover.PathField),
            new((int)GroundKind.Rock, terrain.RockField),
            new((int)GroundKind.Sand, terrain.SandField),
        ];

        // The quarters are independent and built side by side; each comes out the same whatever the order.
        var quarters = new Mesh[4];
        int half = PatchesPerSide / 2;
        Parallel.For(0, 4, q =>
        {
            var builder = new MeshBuilder(SiteMaterials.Ground.Count);
            int i0 = (q % 2) * half, j0 = (q / 2) * half;
            for (int j = j0; j < j0 + half; j++)
            {
                for (int i = i0; i < i0 + half; i++)
                {
                    HeightFieldMesh.Add(builder, Patch(i, j), terrain.HeightAt, (p, n) => Tint(p, n, cover, shade), layers, (int)GroundKind.Grass);
                }
            }

            quarters[q] = builder.ToMesh(SiteAssets.TerrainQuarters[q]);
        });

        return quarters;
    }

    /// <summary>
    /// The height of the drawn ground at (x, z): the triangle of the mesh there, which things laid on
    /// the ground (tracks, the visitor's feet) must follow rather than the height function between grid points.
    /// </summary>
    public static float SurfaceAt(SiteTerrain terrain, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        int i = int.Clamp((int)MathF.Floor(x / PatchSize), 0, PatchesPerSide - 1);
        int j = int.Clamp((int)MathF.Floor(z / PatchSize), 0, PatchesPerSide - 1);
        return HeightFieldMesh.SurfaceHeight(Patch(i, j), terrain.HeightAt, x, z);
    }

    /// <summary>The patch at column i, row j, with the cell sizes of its coarser neighbours.</summary>
    private static HeightFieldPatch Patch(int i, int j)
    {
        int n = _cells[i, j];
        return new HeightFieldPatch(i * PatchSize, j * PatchSize, PatchSize, n)
        {
            West = Coarser(i - 1, j, n),
            East = Coarser(i + 1, j, n),
            South = Coarser(i, j - 1, n),
            North = Coarser(i, j + 1, n),
        };
    }

    private static int[,] Cells()
    {
        var cells = new int[PatchesPerSide, PatchesPerSide];
        for (int j = 0; j < PatchesPerSide; j++)
        {
            for (int i = 0; i < PatchesPerSide; i++)
            {
                // Distance from the focus to the nearest point of the patch.
                float x = float.Clamp(Focus.X, i * PatchSize, (i + 1) * PatchSize);
                float z = float.Clamp(Focus.Y, j * PatchSize, (j + 1) * PatchSize);
                float d = Vec2.Distance(Focus, new Vec2(x, z));
                int k = 0;
                while (d >= _levels[k].Within)
                {
                    k++;
                }

                cells[i, j] = _levels[k].Cells;
            }
        }

        return cells;
    }

    /// <summary>The neighbour's cell size when it is drawn coarser than <paramref name="own"/> cells per side, else 0.</summary>
    private static float Coarser(int i, int j, int own)
    {
        if (i < 0 || j < 0 || i >= PatchesPerSide || j >= PatchesPerSide)
        {
            return 0f;
        }

        int n = _cells[i, j];
        return n < own ? PatchSize / n : 0f;
    }

    /// <summary>
    /// The colour of the ground at p: darker with depth under the sea, wet at the water's edge,
    /// broad drifts of lighter and darker grass, worn browner by the tracks, and shaded where
    /// walls and houses shut out the sky.
    /// </summary>
    private static ColorRGBA Tint(Vec3 p, Vec3 normal, GroundCover cover, Func<Vec3, Vec3, float>? shade)
    {
        if (p.Y < 0f)
        {
            float depth = Angles.Clamp01(-p.Y / 14f);
            return new ColorRGBA(1f - (0.55f * depth), 1f - (0.4f * depth), 1f - (0.3f * depth));
        }

        if (p.Y < 0.7f)
        {
            // Wet sand darkens towards the water line.
            float wet = Angles.Clamp01(1f - (p.Y / 0.7f));
            return new ColorRGBA(0.86f - (0.12f * wet), 0.84f - (0.12f * wet), 0.82f - (0.1f * wet));
        }

        // Broad drifts of lighter and darker ground, far larger than a texture tile, so that its repeats do not show.
        // Colours stay within 0..1, as a vertex colour channel holds them.
        // A finer drift of hue, drier (yellower) or damper (greener), breaks up the repeats of a tile a few metres wide.
        float v = (0.6f * _tint.Fractal(p.X / 45f, p.Z / 45f, 2)) + (0.4f * _tint.Sample(p.X / 160f, p.Z / 160f));
        float hue = _tint.Fractal((p.X / 13f) + 71f, (p.Z / 13f) + 29f, 2);
        float light = 0.06f * _tint.Sample((p.X / 7f) + 5f, (p.Z / 7f) + 11f);
        float r = 0.89f + (0.08f * v) + (0.05f * hue) + light, g = 0.89f + (0.09f * v) + (0.02f * hue) + light, b = 0.9f + (0.05f * v) - (0.06f * hue) + light;

        // Trodden grass by the tracks goes browner and duller.
        float worn = cover.Wear(p);
        r *= 1f - (0.04f * worn);
        g *= 1f - (0.14f * worn);
        b *= 1f - (0.2f * worn);
        if (shade is not null)
        {
            float f = shade(p, normal);
            r *= f;
            g *= f;
            b *= f;
        }

        return new ColorRGBA(r, g, b);
    }
}
