using Rivage.Content.Noise;

namespace Rivage.Content.Meshes;

/// <summary>
/// A height function sampled once on a square grid over a region and read back bilinearly,
/// clamped to the region's edges: cheap to ask the many times tracing a mesh's shade against the
/// ground does, where the terrain's own answer costs much more.
/// </summary>
public sealed class SampledGround
{
    private readonly float[] _heights;
    private readonly int _columns, _rows;
    private readonly Vec2 _origin;
    private readonly float _cell;

    /// <summary>Samples <paramref name="heightAt"/> (x, z) every <paramref name="cell"/> metres over the region from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public SampledGround(Func<float, float, float> heightAt, Vec2 min, Vec2 max, float cell)
    {
        ArgumentNullException.ThrowIfNull(heightAt);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cell);
        _origin = min;
        _cell = cell;
        _columns = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        _rows = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        _heights = new float[_columns * _rows];
        for (int r = 0; r < _rows; r++)
        {
            for (int c = 0; c < _columns; c++)
            {
                _heights[(r * _columns) + c] = heightAt(min.X + (c * cell), min.Y + (r * cell));
            }
        }
    }

    /// <summary>The height at (x, z), bilinear between the samples about it.</summary>
    public float HeightAt(float x, float z)
    {
        float u = Math.Clamp((x - _origin.X) / _cell, 0f, _columns - 1), v = Math.Clamp((z - _origin.Y) / _cell, 0f, _rows - 1);
        int c = Math.Min((int)u, _columns - 2), r = Math.Min((int)v, _rows - 2);
        c = Math.Max(c, 0);
        r = Math.Max(r, 0);
        float fu = u - c, fv = v - r;
        int c1 = Math.Min(c + 1, _columns - 1), r1 = Math.Min(r + 1, _rows - 1);
        float a = Shaping.Lerp(_heights[(r * _columns) + c], _heights[(r * _columns) + c1], fu);
        float b = Shaping.Lerp(_heights[(r1 * _columns) + c], _heights[(r1 * _columns) + c1], fu);
        return Shaping.Lerp(a, b, fv);
    }
}
