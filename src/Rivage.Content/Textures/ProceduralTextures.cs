using Rivage.Content.Noise;
using Rivage.Engine.Math;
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
