using Rivage.Engine.Math;

namespace Rivage.Content.Textures;

/// <summary>Small colour moves the texture painters share: weathering tints and shading.</summary>
internal static class Pigment
{
    /// <summary>A warmer or cooler, lighter or darker take on <paramref name="c"/>: red moves most, blue least, as weathered stone and clay do.</summary>
    public static ColorRGBA Vary(ColorRGBA c, float t, float amount) =>
        new(c.r + (amount * t), c.g + (0.7f * amount * t), c.b + (0.4f * amount * t));

    /// <summary><paramref name="c"/> made lighter or darker by <paramref name="light"/>, opaque.</summary>
    public static ColorRGBA Shade(ColorRGBA c, float light) => new(c.r * light, c.g * light, c.b * light, 1f);

    public static ColorRGBA Mix(ColorRGBA a, ColorRGBA b, float t) => ColorRGBA.Lerp(a, b, t < 0f ? 0f : t > 1f ? 1f : t);
}
