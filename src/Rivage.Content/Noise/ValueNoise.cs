using Rivage.Engine.Platform;

namespace Rivage.Content.Noise;

/// <summary>
/// Smooth value noise in two dimensions and its fractal sums, from a lattice shuffled by a seeded
/// <see cref="Rng"/>. Sampling uses only additions and products, so the same seed gives the same
/// values on every machine. With a period (a power of two up to 256, in lattice cells) the noise
/// repeats, which tiling textures need.
/// </summary>
public sealed class ValueNoise
{
    private const int Span = 256;

    private readonly int[] _permutation = new int[Span];
    private readonly float[] _values = new float[Span];

    public ValueNoise(int seed)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < Span; i++)
        {
            _permutation[i] = i;
            _values[i] = rng.Range(-1f, 1f);
        }

        for (int i = Span - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (_permutation[i], _permutation[j]) = (_permutation[j], _permutation[i]);
        }
    }

    /// <summary>Noise in [−1, 1] at (x, y) in lattice cells, repeating every <paramref name="period"/> cells.</summary>
    public float Sample(float x, float y, int period = Span)
    {
        if (period is < 1 or > Span || (period & (period - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "the period must be a power of two from 1 to 256");
        }

        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int mask = period - 1;
        int x0 = (int)fx & mask, y0 = (int)fy & mask;
        int x1 = (x0 + 1) & mask, y1 = (y0 + 1) & mask;
        float tx = Fade(x - fx), ty = Fade(y - fy);
        float a = Lattice(x0, y0), b = Lattice(x1, y0), c = Lattice(x0, y1), d = Lattice(x1, y1);
        float bottom = a + ((b - a) * tx), top = c + ((d - c) * tx);
        return bottom + ((top - bottom) * ty);
    }

    /// <summary>
    /// A sum of <paramref name="octaves"/> layers, each twice as fine and half as strong, scaled back to
    /// about [−1, 1]. The period applies to the first layer and doubles with each, so the sum repeats too.
    /// </summary>
    public float Fractal(float x, float y, int octaves, int period = Span)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Sample(x, y, period);
            total += amplitude;
            amplitude *= 0.5f;
            x *= 2f;
            y *= 2f;
            period = int.Min(period * 2, Span);
        }

        return sum / total;
    }

    private float Lattice(int x, int y) => _values[_permutation[(_permutation[x] + y) & (Span - 1)]];

    /// <summary>Quintic fade: flat at both ends, so the noise has no creases at the lattice lines.</summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);
}
