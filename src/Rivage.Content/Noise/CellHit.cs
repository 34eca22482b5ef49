namespace Rivage.Content.Noise;

/// <summary>The nearest point of a <see cref="CellNoise"/>: its cell, a value seeded with it, its distance and the second nearest's.</summary>
public readonly record struct CellHit(int Cell, float Value, float Nearest, float Second)
{
    /// <summary>How far inside its cell the place lies: half the gap between the two distances, 0 on the border.</summary>
    public float Inside => (Second - Nearest) * 0.5f;
}
