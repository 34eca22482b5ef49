using Rivage.Content.Site;
using Rivage.Engine.Physics;

namespace Rivage.Content.Terrain;

/// <summary>
/// The ground the visitor walks on, as a height field over the part of the map that can be walked:
/// the drawn terrain sampled at the corners of its finest cells, so that feet follow what is
/// drawn. Out in the water the field stops at a wading depth: the visitor may walk into the sea
/// up to the waist, and back out.
/// </summary>
public static class GroundCollider
{
    /// <summary>Spacing of the samples: the terrain mesh's finest cells.</summary>
    public const float Cell = TerrainMeshes.FinestCell;

    /// <summary>Level of the ground under the water, below the sea's surface at 0.</summary>
    public const float WadingFloor = -0.9f;

    /// <summary>The first sample's corner (x, z), on the terrain's grid.</summary>
    public static Vec2 Origin => new(MathF.Floor(SiteLayout.WalkAreaMin.X / Cell) * Cell, MathF.Floor(SiteLayout.WalkAreaMin.Y / Cell) * Cell);

    /// <summary>The far corner (x, z) of the last sample.</summary>
    public static Vec2 End => Origin + (new Vec2(Columns - 1, Rows - 1) * Cell);

    public static int Columns => (int)MathF.Ceiling((SiteLayout.WalkAreaMax.X - Origin.X) / Cell) + 1;

    public static int Rows => (int)MathF.Ceiling((SiteLayout.WalkAreaMax.Y - Origin.Y) / Cell) + 1;

    /// <summary>A height field for an object placed at (<see cref="Origin"/>.x, 0, <see cref="Origin"/>.y), heights to the centimetre.</summary>
    public static HeightFieldCollider Build(SiteTerrain terrain) =>
        new() { Columns = Columns, Rows = Rows, CellSize = Cell, Heights = Heights(terrain) };

    /// <summary>The field's heights, row by row from the south-west corner: the drawn ground at each sample, to the centimetre, no lower than the wading floor.</summary>
    public static float[] Heights(SiteTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        int columns = Columns, rows = Rows;
        var heights = new float[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                heights[(r * columns) + c] = Sample(terrain, c, r);
            }
        }

        return heights;
    }

    /// <summary>
    /// The height the visitor's feet meet at (x, z) on a field of <paramref name="heights"/>: its two
    /// triangles over the cell there, split from its (column, row) corner to the opposite one. Within
    /// a cell it can stand steeper than the drawn ground, which splits each cell the flatter way.
    /// </summary>
    public static float WalkedHeightAt(float[] heights, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(heights);
        Vec2 origin = Origin;
        int columns = Columns;
        float fx = (x - origin.X) / Cell, fz = (z - origin.Y) / Cell;
        int c = int.Clamp((int)MathF.Floor(fx), 0, columns - 2), r = int.Clamp((int)MathF.Floor(fz), 0, Rows - 2);
        float u = float.Clamp(fx - c, 0f, 1f), v = float.Clamp(fz - r, 0f, 1f);
        int i = (r * columns) + c;
        float a = heights[i], b = heights[i + 1], cc = heights[i + columns], d = heights[i + columns + 1];
        return v >= u ? a + (u * (d - cc)) + (v * (cc - a)) : a + (u * (b - a)) + (v * (d - b));
    }

    private static float Sample(SiteTerrain terrain, int column, int row)
    {
        Vec2 origin = Origin;
        float h = TerrainMeshes.SurfaceAt(terrain, origin.X + (column * Cell), origin.Y + (row * Cell));
        return MathF.Round(MathF.Max(h, WadingFloor) * 100f) / 100f;
    }
}
