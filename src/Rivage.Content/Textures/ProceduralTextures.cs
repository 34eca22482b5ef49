using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Textures;

/// <summary>
/// The site's flat tiling textures (no relief of their own), painted from seeded noise: every texture
/// wraps at its edges, so a material repeats it with its texture scale. Each comment gives the size
/// one tile is meant to cover. The surfaces with relief are painted by <see cref="MasonryTextures"/>,
/// <see cref="EarthTextures"/> and <see cref="BuildingTextures"/>.
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 256;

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

        // Scaled so that a typical ripple tilts the normal by about a fifth of a radian: the slopes'
        // mean square, by central differences across the wrap, sets the height's scale.
        double sum = 0;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = height[(y * Size) + ((x + 1) % Size)] - height[(y * Size) + ((x + Size - 1) % Size)];
                float dy = height[(((y + 1) % Size) * Size) + x] - height[(((y + Size - 1) % Size) * Size) + x];
                sum += (dx * dx) + (dy * dy);
            }
        }

        float scale = 0.2f / MathF.Sqrt((float)(sum / (Size * Size)));
        for (int i = 0; i < height.Length; i++)
        {
            height[i] *= scale;
        }

        // Texels half a unit apart make each central difference the scaled step itself.
        return SurfaceTextures.NormalsOf("water_normals", height, Size, 0.5f);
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
}
