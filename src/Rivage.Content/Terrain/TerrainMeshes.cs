using Rivage.Content.Meshes;
using Rivage.Content.Noise;
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Terrain;

/// <summary>
/// The ground of the map as four meshes, one per quarter, each of square patches drawn finer the
/// nearer they lie to the site: cells of about 2 m in and about the walls, 4 m round them, down to
/// 62 m far out at sea.
/// Sub-meshes follow <see cref="GroundKind"/>, with the edges between kinds cut along smooth lines;
/// vertex colours darken the sea floor with depth, wet the sand at the water's edge and vary the grass.
/// </summary>
public static class TerrainMeshes
{
    public const float PatchSize = 125f;

    public const int PatchesPerSide = 16;

    private static readonly ValueNoise _tint = new(53);

    /// <summary>
    /// The sea is drawn opaque at y = 0 over the whole map and a wading visitor's feet stop at
    /// <see cref="GroundCollider.WadingFloor"/>, so the ground lower than this is never seen and is left out.
    /// </summary>
    public const float HiddenUnderTheSea = -3f;

    /// <summary>The side of the finest cells, those of the ground within and about the walls.</summary>
    public const float FinestCell = PatchSize / 64f;

    /// <summary>Side of the tiles the patches under the site are split into, each drawn as fine as what is on it asks.</summary>
    private const float TileSize = PatchSize / 4f;

    /// <summary>Cells per patch side by distance from the site, nearest first (the nearest split into tiles, see <see cref="Tiles"/>).</summary>
    private static readonly (float Within, int Cells)[] _levels = [(20f, 64), (170f, 32), (340f, 16), (620f, 8), (950f, 4), (float.MaxValue, 2)];

    private static readonly int[,] _cells = Cells();

    /// <summary>The tiles of the split patches by patch, each with its cells per side; null for a patch drawn whole.</summary>
    private static readonly int[,]?[,] _tiles = Tiles();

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
                    foreach (HeightFieldPatch patch in PatchesOf(i, j))
                    {
                        HeightFieldMesh.Add(builder, patch, terrain.HeightAt, (p, n) => Tint(p, n, cover, shade), layers, (int)GroundKind.Grass, HiddenUnderTheSea);
                    }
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
        return HeightFieldMesh.SurfaceHeight(PatchAt(x, z), terrain.HeightAt, x, z);
    }

    /// <summary>The patches of patch column i, row j: itself, or its tiles when it is split.</summary>
    private static IEnumerable<HeightFieldPatch> PatchesOf(int i, int j)
    {
        if (_tiles[i, j] is not { } tiles)
        {
            yield return Square(i * PatchSize, j * PatchSize, PatchSize, _cells[i, j]);
            yield break;
        }

        for (int b = 0; b < tiles.GetLength(1); b++)
        {
            for (int a = 0; a < tiles.GetLength(0); a++)
            {
                yield return Square((i * PatchSize) + (a * TileSize), (j * PatchSize) + (b * TileSize), TileSize, tiles[a, b]);
            }
        }
    }

    /// <summary>The patch or tile drawn over (x, z).</summary>
    private static HeightFieldPatch PatchAt(float x, float z)
    {
        (float x0, float z0, float size, int cells) = SquareAt(x, z);
        return Square(x0, z0, size, cells);
    }

    /// <summary>The square of ground (a patch, or a tile of a split one) over (x, z): its corner, side and cells per side.</summary>
    private static (float X, float Z, float Size, int Cells) SquareAt(float x, float z)
    {
        int i = int.Clamp((int)MathF.Floor(x / PatchSize), 0, PatchesPerSide - 1);
        int j = int.Clamp((int)MathF.Floor(z / PatchSize), 0, PatchesPerSide - 1);
        if (_tiles[i, j] is not { } tiles)
        {
            return (i * PatchSize, j * PatchSize, PatchSize, _cells[i, j]);
        }

        int a = int.Clamp((int)MathF.Floor((x - (i * PatchSize)) / TileSize), 0, tiles.GetLength(0) - 1);
        int b = int.Clamp((int)MathF.Floor((z - (j * PatchSize)) / TileSize), 0, tiles.GetLength(1) - 1);
        return ((i * PatchSize) + (a * TileSize), (j * PatchSize) + (b * TileSize), TileSize, tiles[a, b]);
    }

    /// <summary>A square of ground with the cell sizes of its coarser neighbours, found just outside the middle of each side.</summary>
    private static HeightFieldPatch Square(float x0, float z0, float size, int cells)
    {
        float own = size / cells, half = size * 0.5f;
        const float Out = 0.01f;
        return new HeightFieldPatch(x0, z0, size, cells)
        {
            West = Coarser(x0 - Out, z0 + half, own),
            East = Coarser(x0 + size + Out, z0 + half, own),
            South = Coarser(x0 + half, z0 - Out, own),
            North = Coarser(x0 + half, z0 + size + Out, own),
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

    /// <summary>
    /// The tiles of each patch of the finest level: in cells of <see cref="FinestCell"/> where they
    /// reach within a dozen metres of the walls (the town, its lanes and beds, the feet of the
    /// walls), twice as coarse elsewhere. Null for a patch drawn whole.
    /// </summary>
    private static int[,]?[,] Tiles()
    {
        var tiles = new int[,]?[PatchesPerSide, PatchesPerSide];
        int finest = _levels[0].Cells, perSide = (int)(PatchSize / TileSize);
        for (int j = 0; j < PatchesPerSide; j++)
        {
            for (int i = 0; i < PatchesPerSide; i++)
            {
                if (_cells[i, j] != finest)
                {
                    continue;
                }

                var split = new int[perSide, perSide];
                for (int b = 0; b < perSide; b++)
                {
                    for (int a = 0; a < perSide; a++)
                    {
                        float x0 = (i * PatchSize) + (a * TileSize), z0 = (j * PatchSize) + (b * TileSize);
                        split[a, b] = NearTheWalls(x0, z0) ? finest / perSide : finest / perSide / 2;
                    }
                }

                tiles[i, j] = split;
            }
        }

        return tiles;
    }

    /// <summary>Whether the tile with its corner at (x0, z0) reaches inside the walls or within a dozen metres of them.</summary>
    private static bool NearTheWalls(float x0, float z0)
    {
        const int Samples = 6;
        for (int b = 0; b < Samples; b++)
        {
            for (int a = 0; a < Samples; a++)
            {
                var p = new Vec2(x0 + (TileSize * a / (Samples - 1)), z0 + (TileSize * b / (Samples - 1)));
                if (PlanGeometry.Inside(p, SiteLayout.Ring) || PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) < 12f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The cell size of the ground at (x, z) when it is coarser than <paramref name="own"/>, else 0 (also off the map).</summary>
    private static float Coarser(float x, float z, float own)
    {
        if (x < 0f || z < 0f || x >= PatchesPerSide * PatchSize || z >= PatchesPerSide * PatchSize)
        {
            return 0f;
        }

        (_, _, float size, int cells) = SquareAt(x, z);
        float cell = size / cells;
        return cell > own * 1.01f ? cell : 0f;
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
