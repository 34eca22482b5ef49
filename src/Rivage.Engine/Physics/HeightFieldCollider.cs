using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// Ground given as a grid of heights: <see cref="Columns"/> × <see cref="Rows"/> samples,
/// <see cref="Heights"/>[row × Columns + column], sample (c, r) at local (c × CellSize, height, r × CellSize).
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    public int Columns { get; set; }

    public int Rows { get; set; }

    public float CellSize { get; set; } = 1f;

    public float[] Heights { get; set; } = [];

    public override Bounds WorldBounds => throw new NotImplementedException();

    /// <summary>The ground height below the world point (x, z), or false outside the grid.</summary>
    public bool TryGetHeight(float worldX, float worldZ, out float height) => throw new NotImplementedException();
}
