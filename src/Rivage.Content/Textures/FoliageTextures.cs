using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Textures;

/// <summary>
/// What grows: bark and massed leaves with their relief (opaque, for trunks and the bodies of
/// crowns), and the atlas of cut-out cards (alpha 0 where nothing is: leaf sprays, pine needles,
/// flowers and tufts, vegetables, and whole trees seen from afar). Transparent texels keep the
/// colour of the leaves about them, so that filtering never rims a card with black.
/// </summary>
public static class FoliageTextures
{
    /// <summary>Bark with deep furrows running along v: one tile is 1.5 m.</summary>
    public const float BarkTile = 1.5f;

    /// <summary>Leaves massed over each other: one tile is 1.5 m.</summary>
    public const float LeavesTile = 1.5f;

    public const int AtlasSize = 512;

    /// <summary>The atlas's regions as (u, v) of their lower left corner and their size, in atlas units (0 to 1).</summary>
    public static (Vec2 Min, Vec2 Size) BroadleafSpray => (new(0f, 0f), new(0.5f, 0.5f));

    public static (Vec2 Min, Vec2 Size) PineSpray => (new(0.5f, 0f), new(0.5f, 0.5f));

    public static (Vec2 Min, Vec2 Size) Flowers => (new(0f, 0.5f), new(0.25f, 0.25f));

    public static (Vec2 Min, Vec2 Size) Poppies => (new(0.25f, 0.5f), new(0.25f, 0.25f));

    public static (Vec2 Min, Vec2 Size) Tuft => (new(0f, 0.75f), new(0.25f, 0.25f));

    public static (Vec2 Min, Vec2 Size) Cabbages => (new(0.25f, 0.75f), new(0.25f, 0.25f));

    public static (Vec2 Min, Vec2 Size) FarBroadleaf => (new(0.5f, 0.5f), new(0.25f, 0.5f));

    public static (Vec2 Min, Vec2 Size) FarPine => (new(0.75f, 0.5f), new(0.25f, 0.5f));

    private static readonly ColorRGBA LeafGreen = new(0.24f, 0.36f, 0.14f);

    public static SurfaceTextures Bark(int seed, int size = 256)
    {
        var noise = new ValueNoise(seed);
        var brown = new ColorRGBA(0.36f, 0.29f, 0.22f);
        var grey = new ColorRGBA(0.45f, 0.43f, 0.39f);
        return SurfaceTextures.Paint("bark", size, BarkTile, (x, y) =>
        {
            float u = (float)x / size, v = (float)y / size;
            float warp = noise.Fractal(u * 4f, v * 2f, 3, 2);
            float ridges = MathF.Abs(MathF.Sin(MathF.PI * ((u * 10f) + (1.2f * warp))));
            float plates = noise.Fractal((u * 16f) + 3f, v * 4f, 3, 4);
            float height = (0.012f * ridges) + (0.004f * plates);
            ColorRGBA c = Pigment.Mix(brown, grey, 0.4f + (0.4f * plates));
            return new SurfaceSample(Pigment.Shade(c, 0.55f + (0.5f * ridges)), height);
        });
    }

    public static SurfaceTextures Leaves(int seed, int size = 256)
    {
        var rng = new Rng(seed);
        var colors = new ColorRGBA[size * size];
        var height = new float[size * size];
        Array.Fill(colors, Pigment.Shade(LeafGreen, 0.45f));
        Array.Fill(height, -0.05f);
        int leaves = size * size / 40;
        for (int i = 0; i < leaves; i++)
        {
            Leaf(colors, height, size, size, 0, 0, rng.Range(0f, size), rng.Range(0f, size), rng.Range(0f, MathF.Tau),
                rng.Range(5f, 9f) * size / 256f, LeafColor(rng), rng.Range(-0.02f, 0.02f), wrap: true);
        }

        return SurfaceTextures.FromLayers("leaves", size, LeavesTile, colors, height);
    }

    /// <summary>The cut-out cards, one texture (see the region properties).</summary>
    public static Texture2D Atlas(int seed)
    {
        int n = AtlasSize;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var colors = new ColorRGBA[n * n];
        var height = new float[n * n];
        Array.Fill(colors, LeafGreen.WithAlpha(0f));
        Array.Fill(height, float.MinValue);

        PaintSpray(colors, height, BroadleafSpray, rng, noise, needles: false);
        PaintSpray(colors, height, PineSpray, rng, noise, needles: true);
        PaintMeadow(colors, height, Flowers, rng, [new(0.95f, 0.94f, 0.86f), new(0.95f, 0.82f, 0.25f)]);
        PaintMeadow(colors, height, Poppies, rng, [new(0.80f, 0.16f, 0.12f), new(0.58f, 0.45f, 0.78f)]);
        PaintMeadow(colors, height, Tuft, rng, []);
        PaintCabbages(colors, height, Cabbages, rng);
        PaintFarTree(colors, height, FarBroadleaf, rng, noise, pine: false);
        PaintFarTree(colors, height, FarPine, rng, noise, pine: true);

        var atlas = new Texture2D(n, n, "foliage_atlas") { Repeat = false };
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                atlas.SetPixel(x, y, colors[(y * n) + x]);
            }
        }

        atlas.Apply();
        return atlas;
    }

    private static ColorRGBA LeafColor(Rng rng)
    {
        ReadOnlySpan<ColorRGBA> greens = [new(0.22f, 0.36f, 0.12f), new(0.30f, 0.42f, 0.15f), new(0.18f, 0.30f, 0.11f), new(0.34f, 0.44f, 0.18f)];
        return Pigment.Vary(greens[rng.Range(0, greens.Length)], rng.Range(-1f, 1f), 0.05f);
    }

    /// <summary>A spray of leaves (or tufts of needles) filling a ragged round in its region, darker towards its lower middle.</summary>
    private static void PaintSpray(ColorRGBA[] colors, float[] height, (Vec2 Min, Vec2 Size) region, Rng rng, ValueNoise noise, bool needles)
    {
        (int x0, int y0, int w, int h) = Pixels(region);
        float cx = x0 + (w * 0.5f), cy = y0 + (h * 0.5f), radius = w * 0.44f;
        int count = needles ? 900 : 1300;
        for (int i = 0; i < count; i++)
        {
            Vec2 at = rng.InsideUnitCircle;
            float ragged = 0.8f + (0.25f * noise.Sample((at.X * 3f) + 10f, (at.Y * 3f) + 4f));
            float px = cx + (at.X * radius * ragged), py = cy + (at.Y * radius * ragged);
            float inner = 1f - at.Length();
            ColorRGBA c = Pigment.Shade(LeafColor(rng), 0.75f + (0.35f * (at.Y + 1f) * 0.5f) + (0.1f * inner));
            if (needles)
            {
                Needles(colors, height, px, py, rng, c, x0, y0, w, h);
            }
            else
            {
                Leaf(colors, height, AtlasSize, w, x0, y0, px, py, rng.Range(0f, MathF.Tau), rng.Range(7f, 12f), c, rng.Range(0f, 1f), wrap: false);
            }
        }
    }

    /// <summary>Grass blades rising from the bottom of the region, with flower heads among them in the given colours.</summary>
    private static void PaintMeadow(ColorRGBA[] colors, float[] height, (Vec2 Min, Vec2 Size) region, Rng rng, ColorRGBA[] flowers)
    {
        (int x0, int y0, int w, int h) = Pixels(region);
        for (int i = 0; i < 70; i++)
        {
            float bx = x0 + rng.Range(w * 0.12f, w * 0.88f);
            float lean = rng.Range(-0.35f, 0.35f);
            float length = rng.Range(h * 0.35f, h * 0.8f);
            ColorRGBA c = Pigment.Shade(LeafColor(rng), rng.Range(0.85f, 1.15f));
            Stroke(colors, height, bx, y0 + 2f, lean, length, 2.2f, c, rng.Range(0f, 1f), x0, y0, w, h);
        }

        for (int i = 0; i < flowers.Length * 9; i++)
        {
            float fx = x0 + rng.Range(w * 0.18f, w * 0.82f), fy = y0 + rng.Range(h * 0.45f, h * 0.85f);
            ColorRGBA petal = Pigment.Shade(flowers[i % flowers.Length], rng.Range(0.9f, 1.1f));
            Disc(colors, height, fx, fy, rng.Range(3f, 5f), petal, 2f, x0, y0, w, h);
            Disc(colors, height, fx, fy, 1.4f, new ColorRGBA(0.85f, 0.7f, 0.2f), 2.1f, x0, y0, w, h);
        }
    }

    /// <summary>A round cabbage seen from the side, its leaves folded over each other, paler at the heart.</summary>
    private static void PaintCabbages(ColorRGBA[] colors, float[] height, (Vec2 Min, Vec2 Size) region, Rng rng)
    {
        (int x0, int y0, int w, int h) = Pixels(region);
        float cx = x0 + (w * 0.5f), cy = y0 + (h * 0.38f);
        for (int i = 0; i < 140; i++)
        {
            Vec2 at = rng.InsideUnitCircle;
            float heart = 1f - at.Length();
            var c = new ColorRGBA(0.40f + (0.12f * heart) + rng.Range(-0.04f, 0.04f), 0.56f + (0.1f * heart) + rng.Range(-0.05f, 0.05f), 0.34f + (0.06f * heart));
            Leaf(colors, height, AtlasSize, w, x0, y0, cx + (at.X * w * 0.3f), cy + (at.Y * h * 0.26f), rng.Range(0f, MathF.Tau), rng.Range(12f, 20f),
                Pigment.Shade(c, 0.78f + (0.3f * (at.Y + 1f) * 0.5f)), heart, wrap: false);
        }
    }

    /// <summary>A whole tree as seen from afar: a trunk and a crown (round, or the flat spread of an umbrella pine).</summary>
    private static void PaintFarTree(ColorRGBA[] colors, float[] height, (Vec2 Min, Vec2 Size) region, Rng rng, ValueNoise noise, bool pine)
    {
        (int x0, int y0, int w, int h) = Pixels(region);
        var bark = new ColorRGBA(0.30f, 0.24f, 0.19f);
        float cx = x0 + (w * 0.5f);
        float trunkTop = y0 + (h * (pine ? 0.66f : 0.4f));
        for (float y = y0 + 2f; y < trunkTop; y += 1f)
        {
            float half = w * (pine ? 0.035f : 0.05f) * (1.2f - ((y - y0) / h));
            float lean = pine ? 0.08f * (y - y0) : 0f;
            for (float x = cx + lean - half; x <= cx + lean + half; x += 1f)
            {
                Put(colors, height, (int)x, (int)y, Pigment.Shade(bark, 0.8f + (0.4f * ((x - cx - lean + half) / (2f * half)))), 0f, x0, y0, w, h);
            }
        }

        // The crown: many small clumps inside an ellipse, lit from above.
        float crownX = cx + (pine ? 0.08f * (trunkTop - y0) : 0f), crownY = pine ? y0 + (h * 0.76f) : y0 + (h * 0.62f);
        float rx = w * (pine ? 0.46f : 0.42f), ry = h * (pine ? 0.13f : 0.33f);
        for (int i = 0; i < 500; i++)
        {
            Vec2 at = rng.InsideUnitCircle;
            float ragged = 0.85f + (0.2f * noise.Sample((at.X * 4f) + 30f, (at.Y * 4f) + 9f));
            float px = crownX + (at.X * rx * ragged), py = crownY + (at.Y * ry * ragged);
            ColorRGBA c = Pigment.Shade(LeafColor(rng), 0.6f + (0.55f * (at.Y + 1f) * 0.5f));
            Disc(colors, height, px, py, rng.Range(3f, 6f), c, 1f + at.Y, x0, y0, w, h);
        }
    }

    private static (int X, int Y, int W, int H) Pixels((Vec2 Min, Vec2 Size) region) =>
        ((int)(region.Min.X * AtlasSize), (int)(region.Min.Y * AtlasSize), (int)(region.Size.X * AtlasSize), (int)(region.Size.Y * AtlasSize));

    /// <summary>A pointed oval leaf, higher ones drawn over lower ones; on a wrapping canvas, or clipped to a region with a margin.</summary>
    private static void Leaf(ColorRGBA[] colors, float[] height, int stride, int regionSize, int x0, int y0, float px, float py, float angle, float length, ColorRGBA color, float top, bool wrap)
    {
        (float s, float c) = MathF.SinCos(angle);
        int r = (int)MathF.Ceiling(length);
        float width = length * 0.42f;
        for (int dy = -r; dy <= r; dy++)
        {
            for (int dx = -r; dx <= r; dx++)
            {
                // Along the leaf (a) and across it (b), the leaf's base at a = 0.
                float a = (dx * c) + (dy * s), b = (-dx * s) + (dy * c);
                if (a < 0f || a > length)
                {
                    continue;
                }

                float t = a / length;
                float halfWidth = width * MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f));
                if (MathF.Abs(b) > halfWidth)
                {
                    continue;
                }

                // Lit along its midrib's fold: one half a little darker.
                float fold = b > 0f ? 1.06f : 0.9f;
                ColorRGBA shaded = Pigment.Shade(color, fold * (0.92f + (0.16f * t)));
                float h = top + (0.01f * (1f - (MathF.Abs(b) / MathF.Max(halfWidth, 0.5f))));
                int x = (int)px + dx, y = (int)py + dy;
                if (wrap)
                {
                    x = ((x % stride) + stride) % stride;
                    y = ((y % stride) + stride) % stride;
                    int i = (y * stride) + x;
                    if (h > height[i])
                    {
                        height[i] = h;
                        colors[i] = shaded;
                    }
                }
                else
                {
                    Put(colors, height, x, y, shaded, h, x0, y0, regionSize, regionSize);
                }
            }
        }
    }

    private static void Needles(ColorRGBA[] colors, float[] height, float px, float py, Rng rng, ColorRGBA color, int x0, int y0, int w, int h)
    {
        float baseAngle = rng.Range(0f, MathF.Tau);
        for (int k = 0; k < 7; k++)
        {
            float angle = baseAngle + rng.Range(-0.7f, 0.7f);
            (float s, float c) = MathF.SinCos(angle);
            float length = rng.Range(8f, 14f);
            for (float t = 0f; t <= length; t += 0.5f)
            {
                Put(colors, height, (int)(px + (c * t)), (int)(py + (s * t)), Pigment.Shade(color, 0.9f + (0.02f * t)), t * 0.001f, x0, y0, w, h);
            }
        }
    }

    /// <summary>A blade from (bx, by) rising with a lean, tapering.</summary>
    private static void Stroke(ColorRGBA[] colors, float[] height, float bx, float by, float lean, float length, float width, ColorRGBA color, float top, int x0, int y0, int w, int h)
    {
        for (float t = 0f; t <= 1f; t += 0.5f / length)
        {
            float px = bx + (lean * length * t * t), py = by + (length * t);
            float half = 0.5f * width * (1f - (0.8f * t));
            for (float d = -half; d <= half; d += 0.5f)
            {
                Put(colors, height, (int)(px + d), (int)py, Pigment.Shade(color, 0.7f + (0.5f * t)), top + t, x0, y0, w, h);
            }
        }
    }

    private static void Disc(ColorRGBA[] colors, float[] height, float px, float py, float radius, ColorRGBA color, float top, int x0, int y0, int w, int h)
    {
        int r = (int)MathF.Ceiling(radius);
        for (int dy = -r; dy <= r; dy++)
        {
            for (int dx = -r; dx <= r; dx++)
            {
                float d2 = (dx * dx) + (dy * dy);
                if (d2 <= radius * radius)
                {
                    float rim = 1f - (MathF.Sqrt(d2) / (radius + 0.5f));
                    Put(colors, height, (int)px + dx, (int)py + dy, Pigment.Shade(color, 0.8f + (0.3f * rim) + (0.1f * dy / (radius + 1f))), top + (0.01f * rim), x0, y0, w, h);
                }
            }
        }
    }

    /// <summary>Sets a texel inside the region (keeping a margin of a few texels clear, so that the mipmaps of neighbours do not mix) over a lower one.</summary>
    private static void Put(ColorRGBA[] colors, float[] height, int x, int y, ColorRGBA color, float h, int x0, int y0, int w, int hh)
    {
        const int Margin = 4;
        if (x < x0 + Margin || y < y0 + Margin || x >= x0 + w - Margin || y >= y0 + hh - Margin)
        {
            return;
        }

        int i = (y * AtlasSize) + x;
        if (h > height[i])
        {
            height[i] = h;
            colors[i] = color.WithAlpha(1f);
        }
    }
}
