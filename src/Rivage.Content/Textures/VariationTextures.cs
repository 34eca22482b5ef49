using Rivage.Content.Noise;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Textures;

/// <summary>
/// Large, soft colour variation that a material lays over its own texture at a much larger tiling
/// ("_DetailTex"): mid-grey leaves the colour as it is, so the repeats of the small tile are broken
/// up by patches that repeat only every tens of metres.
/// </summary>
public static class VariationTextures
{
    public const int Size = 256;

    /// <summary>Lighter and darker, warmer and cooler drifts, for stone, plaster, sand and earth.</summary>
    public static Texture2D Broad(int seed) => Paint("variation", seed, 0.16f, new Vec3(1f, 0.3f, -1f), 0.05f);

    /// <summary>Greener and yellower patches for grass, as the ground is damper or drier.</summary>
    public static Texture2D Meadow(int seed) => Paint("variation_meadow", seed, 0.14f, new Vec3(1f, 0.35f, -0.8f), 0.14f);

    /// <summary>
    /// <paramref name="light"/>: how far the brightness drifts either way; a second drift of
    /// strength <paramref name="shift"/> moves red, green and blue by the weights of <paramref name="hue"/>.
    /// </summary>
    private static Texture2D Paint(string name, int seed, float light, Vec3 hue, float shift)
    {
        var noise = new ValueNoise(seed);
        var texture = new Texture2D(Size, Size, name) { BlendMipmaps = false };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                float l = noise.Fractal(u * 4f, v * 4f, 4, 4);
                float h = noise.Fractal((u * 2f) + 17f, (v * 2f) + 5f, 3, 2);
                float grey = 0.5f * (1f + (light * l));
                Vec3 tint = Vec3.One + (hue * (shift * h));
                texture.SetPixel(x, y, new ColorRGBA(grey * tint.X, grey * tint.Y, grey * tint.Z, 1f));
            }
        }

        texture.Apply();
        return texture;
    }
}
