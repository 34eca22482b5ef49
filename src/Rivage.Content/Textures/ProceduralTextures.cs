using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Textures;

/// <summary>
/// The site's tiling textures, painted from seeded noise: every texture wraps at its edges, so a
/// material repeats it with its texture scale. Each comment gives the size one tile is meant to cover.
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 256;

    /// <summary>Dressed stone in courses, with mortar lines: one tile is 4 m, eight courses of half a metre.</summary>
    public static Texture2D Stone(int seed)
    {
        const int Courses = 8;
        const int CourseHeight = Size / Courses;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);

        // Each course: a shift and the joints between its blocks, from the left edge of the tile.
        var shifts = new int[Courses];
        var joints = new int[Courses][];
        var tints = new float[Courses][];
        for (int c = 0; c < Courses; c++)
        {
            shifts[c] = rng.Range(0, Size);
            int count = rng.Range(3, 7);
            var widths = new float[count];
            float total = 0f;
            for (int b = 0; b < count; b++)
            {
                widths[b] = rng.Range(0.6f, 1.4f);
                total += widths[b];
            }

            joints[c] = new int[count];
            tints[c] = new float[count];
            float at = 0f;
            for (int b = 0; b < count; b++)
            {
                joints[c][b] = (int)MathF.Round(at * Size / total);
                tints[c][b] = rng.Range(-1f, 1f);
                at += widths[b];
            }
        }

        var stone = new ColorRGBA(0.60f, 0.56f, 0.50f);

        // Old joints sit back from the face and hold dirt: a little darker than the stone.
        var mortar = new ColorRGBA(0.47f, 0.45f, 0.41f);
        return Paint("stone", (x, y) =>
        {
            int course = y / CourseHeight;
            int inCourse = y - (course * CourseHeight);
            int along = (x + shifts[course]) % Size;
            int[] j = joints[course];
            int block = j.Length - 1;
            while (block > 0 && along < j[block])
            {
                block--;
            }

            int start = j[block], end = block + 1 < j.Length ? j[block + 1] : Size;
            int edge = int.Min(int.Min(along - start, end - 1 - along), int.Min(inCourse, CourseHeight - 1 - inCourse));
            float grain = noise.Fractal(x * 16f / Size, y * 16f / Size, 4, 16);
            if (edge < 1)
            {
                return Shade(mortar, 0.9f + (0.1f * grain));
            }

            // A worn bevel darkens the block near its joints.
            float bevel = edge < 4 ? 0.86f + (0.035f * edge) : 1f;
            float tint = tints[course][block];
            ColorRGBA c = Vary(stone, tint, 0.06f);
            float spots = noise.Fractal((x * 4f / Size) + 7.3f, (y * 4f / Size) + 1.9f, 3, 4);
            return Shade(c, bevel * (0.88f + (0.14f * grain) + (0.06f * spots)));
        });
    }

    /// <summary>Bare rock with cracks and lichen: one tile is 8 m.</summary>
    public static Texture2D Rock(int seed)
    {
        var noise = new ValueNoise(seed);
        var grey = new ColorRGBA(0.50f, 0.48f, 0.45f);
        var lichen = new ColorRGBA(0.50f, 0.50f, 0.36f);
        return Paint("rock", (x, y) =>
        {
            float u = x * 8f / Size, v = y * 8f / Size;
            float body = noise.Fractal(u, v, 5, 8);
            float crack = MathF.Abs(noise.Fractal((u * 2f) + 3.1f, (v * 2f) + 8.7f, 3, 16));
            float patch = noise.Fractal((u * 0.5f) + 11f, v * 0.5f, 2, 4);
            ColorRGBA c = ColorRGBA.Lerp(grey, lichen, Shaping.SmoothStep(0.15f, 0.5f, patch));
            float dark = crack < 0.05f ? 0.65f + (7f * crack) : 1f;
            return Shade(c, dark * (0.85f + (0.25f * body)));
        });
    }

    /// <summary>Short grass with lighter and drier patches: one tile is 6 m.</summary>
    public static Texture2D Grass(int seed)
    {
        var noise = new ValueNoise(seed);
        var green = new ColorRGBA(0.30f, 0.45f, 0.19f);
        var dry = new ColorRGBA(0.47f, 0.50f, 0.25f);
        return Paint("grass", (x, y) =>
        {
            float u = x * 4f / Size, v = y * 4f / Size;
            float patch = noise.Fractal(u, v, 3, 4);
            float blades = noise.Fractal(u * 16f, v * 16f, 2, 64);
            // Dry patches stay faint: they repeat with the tile, which the eye would pick out.
            ColorRGBA c = ColorRGBA.Lerp(green, dry, 0.45f * Shaping.SmoothStep(0.2f, 0.9f, patch));
            return Shade(c, 0.88f + (0.2f * blades));
        });
    }

    /// <summary>Sand with fine grain and the ripples the tide leaves: one tile is 5 m.</summary>
    public static Texture2D Sand(int seed)
    {
        var noise = new ValueNoise(seed);
        var sand = new ColorRGBA(0.80f, 0.72f, 0.54f);
        return Paint("sand", (x, y) =>
        {
            float u = x * 8f / Size, v = y * 8f / Size;
            float warp = noise.Fractal(u * 0.5f, v * 0.5f, 2, 4);
            float ripple = MathF.Sin(MathF.Tau * ((6f * y / Size) + (0.25f * warp)));
            float grain = noise.Sample(x * 64f / Size, y * 64f / Size, 64);
            float patch = noise.Fractal(u + 5f, v + 9f, 3, 8);
            return Shade(sand, 0.92f + (0.04f * ripple) + (0.06f * grain) + (0.05f * patch));
        });
    }

    /// <summary>Sea water with crossing ripples and glints: one tile is 12 m.</summary>
    public static Texture2D Water(int seed)
    {
        var noise = new ValueNoise(seed);
        var deep = new ColorRGBA(0.10f, 0.28f, 0.36f);
        var light = new ColorRGBA(0.30f, 0.52f, 0.58f);
        return Paint("water", (x, y) =>
        {
            float u = (float)x / Size, v = (float)y / Size;
            float warp = noise.Fractal(u * 4f, v * 4f, 3, 4);

            // Whole numbers of waves across the tile keep it seamless.
            float waves = (MathF.Sin(MathF.Tau * ((3f * u) + (5f * v) + (0.3f * warp)))
                + MathF.Sin(MathF.Tau * ((7f * u) - (2f * v) + (0.4f * warp)))
                + (0.5f * MathF.Sin(MathF.Tau * ((11f * u) + (9f * v))))) / 2.5f;
            float t = 0.5f + (0.35f * waves) + (0.15f * noise.Fractal(u * 16f, v * 16f, 2, 16));
            ColorRGBA c = ColorRGBA.Lerp(deep, light, t);
            return waves > 0.78f ? ColorRGBA.Lerp(c, ColorRGBA.White, (waves - 0.78f) * 1.5f) : c;
        });
    }

    /// <summary>
    /// Ripples for a water surface's bump map, as tangent-space normals packed in red and green
    /// (0.5, 0.5, 1 is level water): crossing wave trains bent by a slow warp, with a little chop.
    /// </summary>
    public static Texture2D WaterNormals(int seed)
    {
        var noise = new ValueNoise(seed);
        var rng = new Rng(seed);

        // Whole numbers of waves across the tile keep it seamless; the trains cross at odd angles.
        (int Kx, int Ky, float Amplitude, float Phase)[] trains =
        [
            (3, 1, 1f, rng.Range(0f, MathF.Tau)),
            (-2, 4, 0.8f, rng.Range(0f, MathF.Tau)),
            (5, -3, 0.45f, rng.Range(0f, MathF.Tau)),
            (1, 7, 0.3f, rng.Range(0f, MathF.Tau)),
        ];
        var height = new float[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                float warp = noise.Fractal(u * 4f, v * 4f, 2, 4);
                float h = 0.3f * noise.Fractal((u * 16f) + 3.7f, (v * 16f) + 9.1f, 2, 16);
                foreach ((int kx, int ky, float amplitude, float phase) in trains)
                {
                    h += amplitude * MathF.Sin((MathF.Tau * ((kx * u) + (ky * v))) + phase + (1.5f * warp));
                }

                height[(y * Size) + x] = h;
            }
        }

        // Slopes by central differences across the wrap, scaled so that a typical ripple tilts the
        // normal by about a fifth of a radian.
        var slopes = new Vec2[Size * Size];
        double sum = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = height[(y * Size) + ((x + 1) % Size)] - height[(y * Size) + ((x + Size - 1) % Size)];
                float dy = height[(((y + 1) % Size) * Size) + x] - height[(((y + Size - 1) % Size) * Size) + x];
                var slope = new Vec2(dx, dy);
                slopes[(y * Size) + x] = slope;
                sum += slope.LengthSquared();
            }
        }

        float scale = 0.2f / MathF.Sqrt((float)(sum / slopes.Length));
        return Paint("water_normals", (x, y) =>
        {
            Vec2 s = slopes[(y * Size) + x] * scale;
            var n = Vec3.Normalize(new Vec3(-s.X, -s.Y, 1f));
            return new ColorRGBA((n.X * 0.5f) + 0.5f, (n.Y * 0.5f) + 0.5f, (n.Z * 0.5f) + 0.5f, 1f);
        });
    }

    /// <summary>Rounded clay tiles in overlapping rows: one tile is 3 m, ten rows and twelve tiles across.</summary>
    public static Texture2D RoofTiles(int seed)
    {
        const int Rows = 10;
        const int Across = 12;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var tints = new float[Rows * Across];
        for (int i = 0; i < tints.Length; i++)
        {
            tints[i] = rng.Range(-1f, 1f);
        }

        var clay = new ColorRGBA(0.62f, 0.31f, 0.20f);
        return Paint("roof_tiles", (x, y) =>
        {
            float rowF = (float)y * Rows / Size;
            int row = (int)rowF;
            float inRow = rowF - row;

            // Every other row is shifted by half a tile, as tiles are laid.
            float acrossF = ((float)x * Across / Size) + (row % 2 == 0 ? 0f : 0.5f);
            int tile = (int)acrossF % Across;
            float inTile = acrossF - MathF.Floor(acrossF);
            float round = MathF.Sin(MathF.PI * inTile);

            // Shadow under the row above at the top; lit curve across.
            float overlap = inRow > 0.82f ? 0.55f : 0.8f + (0.25f * inRow);
            float tint = tints[(row * Across) + tile];
            ColorRGBA c = Vary(clay, tint, 0.07f);
            float grain = noise.Fractal(x * 16f / Size, y * 16f / Size, 3, 16);
            return Shade(c, overlap * (0.7f + (0.35f * round)) * (0.92f + (0.12f * grain)));
        });
    }

    /// <summary>Weathered planks running along u: one tile is 2 m, eight planks.</summary>
    public static Texture2D Wood(int seed)
    {
        const int Planks = 8;
        var rng = new Rng(seed);
        var noise = new ValueNoise(seed);
        var tints = new float[Planks];
        for (int i = 0; i < Planks; i++)
        {
            tints[i] = rng.Range(-1f, 1f);
        }

        var wood = new ColorRGBA(0.46f, 0.33f, 0.21f);
        return Paint("wood", (x, y) =>
        {
            int plank = y * Planks / Size;
            int inPlank = y - (plank * Size / Planks);
            if (inPlank < 2)
            {
                return Shade(wood, 0.45f);
            }

            float grain = noise.Fractal(x * 2f / Size, ((y * 32f / Size) + (plank * 3.7f)) % 32f, 3, 2);
            float t = tints[plank];
            ColorRGBA c = Vary(wood, t, 0.05f);
            return Shade(c, 0.85f + (0.2f * grain));
        });
    }

    /// <summary>Lime-washed rubble walls, stained and patched: one tile is 3 m.</summary>
    public static Texture2D Plaster(int seed)
    {
        var noise = new ValueNoise(seed);
        var wash = new ColorRGBA(0.86f, 0.82f, 0.73f);
        var stain = new ColorRGBA(0.70f, 0.66f, 0.58f);
        return Paint("plaster", (x, y) =>
        {
            float u = x * 4f / Size, v = y * 4f / Size;
            float stains = noise.Fractal(u, v, 4, 4);
            float fine = noise.Fractal(u * 8f, v * 8f, 2, 32);

            // Runs of dirt down from the eaves: stretched along v.
            float runs = noise.Sample((u * 3f) + 17f, v * 0.5f, 2);
            ColorRGBA c = ColorRGBA.Lerp(wash, stain, Shaping.SmoothStep(0.2f, 0.8f, stains + (0.3f * runs)));
            return Shade(c, 0.93f + (0.08f * fine));
        });
    }

    private static Texture2D Paint(string name, Func<int, int, ColorRGBA> pixel)
    {
        var texture = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, pixel(x, y));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A warmer or cooler, lighter or darker take on <paramref name="c"/>: red moves most, blue least, as weathered stone and clay do.</summary>
    private static ColorRGBA Vary(ColorRGBA c, float t, float amount) =>
        new(c.r + (amount * t), c.g + (0.7f * amount * t), c.b + (0.4f * amount * t));

    private static ColorRGBA Shade(ColorRGBA c, float light) => new(c.r * light, c.g * light, c.b * light, 1f);

}
