using Rivage.Engine.Platform;

namespace Rivage.Content.Noise;

/// <summary>
/// Cellular noise on a square that repeats: one seeded point in each of <c>cells × cells</c> grid
/// squares (each row of squares shifted by <see cref="RowShift"/> of a square, as courses of setts
/// are), and for any place the nearest point, its distance and the distance to the second nearest.
/// Places are in grid squares, 0 to <c>cells</c> across the tile.
/// </summary>
public sealed class CellNoise
{
    private readonly int _cells;
    private readonly Vec2[] _points;
    private readonly float[] _values;

    /// <param name="seed">Seeds the points and their values.</param>
    /// <param name="cells">Squares per side of the repeating tile.</param>
    /// <param name="jitter">How far, in squares (0 to 0.5), a point may stray from its square's middle.</param>
    /// <param name="rowShift">How far each second row of squares is shifted along x, in squares.</param>
    public CellNoise(int seed, int cells, float jitter, float rowShift = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 2);
        _cells = cells;
        RowShift = rowShift;
        _points = new Vec2[cells * cells];
        _values = new float[cells * cells];
        var rng = new Rng(seed);
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                float shift = (j % 2) * rowShift;
                _points[(j * cells) + i] = new Vec2(i + 0.5f + shift + rng.Range(-jitter, jitter), j + 0.5f + rng.Range(-jitter, jitter));
                _values[(j * cells) + i] = rng.Range(0f, 1f);
            }
        }
    }

    public float RowShift { get; }

    /// <summary>
    /// The nearest point to (x, y): its cell's index and a value in [0, 1] seeded with it, the
    /// distance to it and to the second nearest (in squares). <paramref name="stretchY"/> above 1
    /// measures y as longer, for cells wider than they are tall.
    /// </summary>
    public CellHit Nearest(float x, float y, float stretchY = 1f)
    {
        int n = _cells;
        int ci = (int)MathF.Floor(x), cj = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue;
        int bestIndex = 0;
        for (int dj = -1; dj <= 1; dj++)
        {
            int j = cj + dj;
            int wj = Wrap(j, n);
            for (int di = -2; di <= 2; di++)
            {
                int i = ci + di;
                int wi = Wrap(i, n);
                Vec2 p = _points[(wj * n) + wi];

                // The point as seen from this copy of the tile.
                float px = p.X + (i - wi), py = p.Y + (j - wj);
                float dx = x - px, dy = (y - py) * stretchY;
                float d = (dx * dx) + (dy * dy);
                if (d < best)
                {
                    second = best;
                    best = d;
                    bestIndex = (wj * n) + wi;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        return new CellHit(bestIndex, _values[bestIndex], MathF.Sqrt(best), MathF.Sqrt(second));
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
