namespace Rivage.Content.Noise;

/// <summary>
/// Shaping functions for procedural ground and textures, written out in plain arithmetic: they run
/// millions of times while the assets are built.
/// </summary>
public static class Shaping
{
    /// <summary>Cubic ease from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/> (either way round), flat at both ends.</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = (x - edge0) / (edge1 - edge0);
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return t * t * (3f - (2f * t));
    }

    /// <summary>a + (b − a) t, unclamped.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
