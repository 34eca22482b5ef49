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
    public static HeightFieldCollider Build(SiteTerrain terrain)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        int columns = Columns, rows = Rows;
        Vec2 origin = Origin;
        var heights = new float[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float h = TerrainMeshes.SurfaceAt(terrain, origin.X + (c * Cell), origin.Y + (r * Cell));
                heights[(r * columns) + c] = MathF.Round(MathF.Max(h, WadingFloor) * 100f) / 100f;
            }
        }

        return new HeightFieldCollider { Columns = columns, Rows = rows, CellSize = Cell, Heights = heights };
    }
}
