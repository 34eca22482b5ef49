namespace Rivage.Content.Meshes;

/// <summary>
/// A square of a height field drawn as a grid: its corner with the least x and z, its side in metres,
/// its cells per side, and the cell size of each neighbour that is drawn coarser (0 where a
/// neighbour is as fine or there is none). Edges along a coarser neighbour follow that
/// neighbour's straight edges, so the two meet without cracks.
/// </summary>
public readonly record struct HeightFieldPatch(float X, float Z, float Size, int Cells)
{
    /// <summary>Cell size of the neighbour on the side of least x.</summary>
    public float West { get; init; }

    /// <summary>Cell size of the neighbour on the side of greatest x.</summary>
    public float East { get; init; }

    /// <summary>Cell size of the neighbour on the side of least z.</summary>
    public float South { get; init; }

    /// <summary>Cell size of the neighbour on the side of greatest z.</summary>
    public float North { get; init; }

    public float CellSize => Size / Cells;
}
