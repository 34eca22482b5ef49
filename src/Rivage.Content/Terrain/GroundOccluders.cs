using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Terrain;

/// <summary>
/// The occlusion shape of the ground: a coarse grid laid under the drawn ground, in world
/// coordinates, cut into one piece per patch of the drawn terrain so that each piece is tested
/// against the view on its own. Each piece runs one cell on over its east and north neighbours,
/// so that the line where two pieces meet lies inside one of them: a hiding shape is trusted only
/// within its outline, and two pieces that merely met would leave a crack along it. Every corner of the grid lies under the lowest of the drawn
/// ground over all the cells about it, less <see cref="Depth"/>; a cell's two triangles mix its
/// corners, each under the drawn ground all over the cell, so they stay under it everywhere.
/// Cells that are wholly under the sea, or where the drawn ground is left out under it, get none.
/// </summary>
public static class GroundOccluders
{
    /// <summary>How far under the lowest of the drawn ground about it each corner lies.</summary>
    public const float Depth = 0.3f;

    /// <summary>Cells of the coarse grid per side of a piece (a patch of the drawn terrain).</summary>
    public const int CellsPerPiece = 8;

    /// <summary>Pieces per side of the map.</summary>
    public const int PiecesPerSide = TerrainMeshes.PatchesPerSide;

    /// <summary>The side of a cell of the coarse grid: a whole number of the drawn ground's finest cells, so that its edges run along the drawn grid.</summary>
    public const float CellSize = TerrainMeshes.PatchSize / CellsPerPiece;

    /// <summary>The drawn ground's finest cells per side of a coarse cell.</summary>
    private const int Fine = (int)(CellSize / TerrainMeshes.FinestCell);

    private const int Cells = PiecesPerSide * CellsPerPiece;

    /// <summary>The name of the piece over patch column <paramref name="i"/>, row <paramref name="j"/>.</summary>
    public static string PieceName(int i, int j) => $"mesh/occluder_ground_{i}_{j}";

    /// <summary>The object under the terrain's that holds the piece over patch column <paramref name="i"/>, row <paramref name="j"/>.</summary>
    public static string PieceObjectName(int i, int j) => $"Masque_sol_{i}_{j}";

    /// <summary>The pieces that hold any cell, each with its patch column and row.</summary>
    public static List<(int I, int J, Mesh Shape)> Build(SiteTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var lowest = new float[Cells, Cells];
        Parallel.For(0, Cells, j =>
        {
            for (int i = 0; i < Cells; i++)
            {
                lowest[i, j] = LowestOver(terrain, i, j);
            }
        });

        var pieces = new List<(int, int, Mesh)>();
        for (int j = 0; j < PiecesPerSide; j++)
        {
            for (int i = 0; i < PiecesPerSide; i++)
            {
                if (Piece(lowest, i, j) is { } shape)
                {
                    pieces.Add((i, j, shape));
                }
            }
        }

        return pieces;
    }

    /// <summary>
    /// The lowest of the drawn ground over coarse cell (i, j), edges included, or NaN when the cell
    /// gets no shape. The drawn ground is flat over each triangle of its grid, whose corners and
    /// whose edges' crossings of the cell's sides all lie on the finest grid: its lowest point over
    /// the cell is one of those.
    /// </summary>
    private static float LowestOver(SiteTerrain terrain, int i, int j)
    {
        float x0 = i * CellSize, z0 = j * CellSize, lowest = float.MaxValue, highest = float.MinValue;
        for (int b = 0; b <= Fine; b++)
        {
            for (int a = 0; a <= Fine; a++)
            {
                float h = TerrainMeshes.SurfaceAt(terrain, x0 + (a * TerrainMeshes.FinestCell), z0 + (b * TerrainMeshes.FinestCell));
                if (h < TerrainMeshes.HiddenUnderTheSea)
                {
                    // Some of the ground here may be left out of the drawn mesh.
                    return float.NaN;
                }

                lowest = MathF.Min(lowest, h);
                highest = MathF.Max(highest, h);
            }
        }

        return highest < 0f ? float.NaN : lowest;
    }

    /// <summary>The piece over patch (pi, pj), and a cell on over its east and north sides: two triangles for each cell that gets a shape; null when none does.</summary>
    private static Mesh? Piece(float[,] lowest, int pi, int pj)
    {
        var shape = new ShapeBuilder();
        var corners = new Dictionary<(int, int), int>();
        bool own = false;
        for (int b = 0; b <= CellsPerPiece; b++)
        {
            for (int a = 0; a <= CellsPerPiece; a++)
            {
                int i = (pi * CellsPerPiece) + a, j = (pj * CellsPerPiece) + b;
                if (i >= Cells || j >= Cells || float.IsNaN(lowest[i, j]))
                {
                    continue;
                }

                int c00 = Corner(shape, corners, lowest, i, j), c10 = Corner(shape, corners, lowest, i + 1, j);
                int c11 = Corner(shape, corners, lowest, i + 1, j + 1), c01 = Corner(shape, corners, lowest, i, j + 1);
                shape.Quad(c00, c01, c11, c10);
                own |= a < CellsPerPiece && b < CellsPerPiece;
            }
        }

        return own ? shape.ToMesh(PieceName(pi, pj)) : null;
    }

    /// <summary>Grid corner (i, j): under the lowest drawn ground of the cells about it that get a shape, by <see cref="Depth"/>.</summary>
    private static int Corner(ShapeBuilder shape, Dictionary<(int, int), int> corners, float[,] lowest, int i, int j)
    {
        if (corners.TryGetValue((i, j), out int index))
        {
            return index;
        }

        float y = float.MaxValue;
        for (int b = j - 1; b <= j; b++)
        {
            for (int a = i - 1; a <= i; a++)
            {
                if (a >= 0 && b >= 0 && a < Cells && b < Cells && !float.IsNaN(lowest[a, b]))
                {
                    y = MathF.Min(y, lowest[a, b]);
                }
            }
        }

        index = shape.Point(new Vec3(i * CellSize, y - Depth, j * CellSize));
        corners.Add((i, j), index);
        return index;
    }
}
