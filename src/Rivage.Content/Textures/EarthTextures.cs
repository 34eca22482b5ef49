using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Textures;

/// <summary>
/// The open ground with its relief: grass drawn blade by blade, beach sand with its ripples, and
/// the packed earth of worn paths. Each wraps at its edges; each comment gives the size one tile
/// is meant to cover.
/// </summary>
public static class EarthTextures
{
    /// <summary>Short grass seen from above, blade by blade, with drier and lusher tufts: one tile is 3 m.</summary>
    public const float GrassTile = 3f;

    /// <summary>Sand with fine grain, shell grit and the ripples the tide leaves: one tile is 4 m.</summary>
    public const float SandTile = 4f;

    /// <summary>Packed earth with pebbles and the cracks of dry weather: one tile is 3 m.</summary>
    public const float DirtTile = 3f;

    public static SurfaceTextures Grass(int seed, int size = 512)
    {
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var colors = new ColorRGBA[size * size];
        var height = new float[size * size];

        // Under the blades: dark earth and old growth, a little below the tips.
        var under = new ColorRGBA(0.17f, 0.21f, 0.09f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = noise.Fractal(x * 16f / size, y * 16f / size, 3, 16);
                colors[(y * size) + x] = Pigment.Shade(under, 0.85f + (0.2f * n));
                height[(y * size) + x] = -0.004f + (0.001f * n);
            }
        }

        ReadOnlySpan<ColorRGBA> greens =
        [
            new(0.30f, 0.44f, 0.16f), new(0.36f, 0.50f, 0.19f), new(0.25f, 0.39f, 0.14f), new(0.42f, 0.52f, 0.22f),
        ];
        var straw = new ColorRGBA(0.56f, 0.53f, 0.30f);
        float pixelsPerMetre = size / GrassTile;
        int blades = size * size / 9;
        for (int b = 0; b < blades; b++)
        {
            float bx = rng.Range(0f, size), by = rng.Range(0f, size);

            // Tufts: a little drier and sparser in some places, lush in others; the blades of a tuft lean alike.
            // The drier ones stay faint, since they repeat with the tile: the ground's broad patches are in its vertex colours.
            float dry = 0.35f * Shaping.SmoothStep(0.1f, 0.8f, noise.Fractal(bx * 4f / size, by * 4f / size, 2, 4));
            float lean = MathF.Tau * noise.Fractal((bx * 8f / size) + 19f, (by * 8f / size) + 7f, 2, 8);
            float angle = lean + rng.Range(-1.1f, 1.1f);
            float length = rng.Range(0.035f, 0.09f) * pixelsPerMetre * (1f - (0.35f * dry));
            float width = rng.Range(1.2f, 2.2f);
            ColorRGBA body = Pigment.Mix(greens[rng.Range(0, greens.Length)], straw, (dry + (0.08f * rng.Value)) * rng.Range(0.3f, 1f));
            float top = rng.Range(0.001f, 0.003f);
            Blade(colors, height, size, bx, by, angle, length, width, body, top);
        }

        return SurfaceTextures.FromLayers("grass", size, GrassTile, colors, height);
    }

    public static SurfaceTextures Sand(int seed, int size = 256)
    {
        var noise = new ValueNoise(seed);
        var grit = new CellNoise(seed + 5, 64, 0.45f);
        var sand = new ColorRGBA(0.80f, 0.72f, 0.55f);
        var shell = new ColorRGBA(0.93f, 0.90f, 0.84f);
        var dark = new ColorRGBA(0.52f, 0.47f, 0.40f);
        return SurfaceTextures.Paint("sand", size, SandTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float warp = noise.Fractal(u * 4f, v * 4f, 2, 4);
            float ripple = MathF.Sin(MathF.Tau * ((10f * v) + (2f * u) + (0.5f * warp)));
            float fine = noise.Sample(u * 128f, v * 128f, 128);
            float patch = noise.Fractal((u * 8f) + 5f, (v * 8f) + 9f, 3, 8);
            CellHit g = grit.Nearest(u * 64f, v * 64f);
            ColorRGBA c = Pigment.Shade(sand, 0.93f + (0.04f * ripple) + (0.05f * fine) + (0.05f * patch));
            float height = (0.008f * ripple) + (0.001f * fine);
            if (g.Nearest < 0.18f && g.Value > 0.8f)
            {
                c = g.Value > 0.93f ? shell : dark;
                height += 0.002f;
            }

            return new SurfaceSample(c, height);
        });
    }

    public static SurfaceTextures Dirt(int seed, int size = 512)
    {
        var noise = new ValueNoise(seed);
        var pebbles = new CellNoise(seed + 9, 64, 0.4f);
        var cracks = new CellNoise(seed + 11, 6, 0.45f);
        var earth = new ColorRGBA(0.55f, 0.45f, 0.33f);
        var damp = new ColorRGBA(0.42f, 0.34f, 0.25f);
        var stone = new ColorRGBA(0.62f, 0.60f, 0.55f);
        return SurfaceTextures.Paint("dirt", size, DirtTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float body = noise.Fractal(u * 8f, v * 8f, 4, 8);
            float fine = noise.Fractal((u * 64f) + 1f, (v * 64f) + 2f, 2, 64);
            CellHit p = pebbles.Nearest(u * 64f, v * 64f);
            CellHit crack = cracks.Nearest((u * 6f) + (0.2f * body), (v * 6f) + (0.2f * body));
            ColorRGBA c = Pigment.Mix(earth, damp, 0.5f + (0.5f * noise.Fractal((u * 2f) + 4f, v * 2f, 2, 2)));
            float height = (0.01f * body) + (0.002f * fine);
            float cracked = Shaping.SmoothStep(0.012f, 0.0f, crack.Inside);
            c = Pigment.Shade(c, (0.9f + (0.1f * body) + (0.06f * fine)) * (1f - (0.25f * cracked)));
            height -= 0.006f * cracked;
            float radius = 0.15f + (0.3f * (p.Value - 0.7f));
            if (p.Value > 0.7f && p.Nearest < radius)
            {
                float dome = 1f - (p.Nearest / radius);
                c = Pigment.Shade(Pigment.Vary(stone, (p.Value * 4f) - 3f, 0.12f), 0.8f + (0.25f * dome));
                height += 0.008f * MathF.Sqrt(dome);
            }

            return new SurfaceSample(c, height);
        });
    }

    /// <summary>
    /// Draws one blade from its base (bx, by) along <paramref name="angle"/>: tapering, lighter
    /// and higher towards its tip, over what lies lower; the canvas wraps at its edges.
    /// </summary>
    private static void Blade(ColorRGBA[] colors, float[] height, int size, float bx, float by, float angle, float length, float width, ColorRGBA body, float top)
    {
        (float s, float c) = MathF.SinCos(angle);
        int steps = int.Max(2, (int)(length * 2f));
        for (int k = 0; k <= steps; k++)
        {
            float t = (float)k / steps;
            float px = bx + (c * length * t), py = by + (s * length * t);
            float radius = 0.5f * width * (1f - (0.75f * t));
            float h = top * (0.2f + (0.8f * t));
            ColorRGBA shade = Pigment.Shade(body, 0.72f + (0.45f * t));
            int r = (int)MathF.Ceiling(radius);
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if ((dx * dx) + (dy * dy) > (radius * radius) + 0.25f)
                    {
                        continue;
                    }

                    int x = (((int)px + dx) % size + size) % size, y = (((int)py + dy) % size + size) % size;
                    int i = (y * size) + x;
                    if (h > height[i])
                    {
                        height[i] = h;
                        colors[i] = shade;
                    }
                }
            }
        }
    }
}
