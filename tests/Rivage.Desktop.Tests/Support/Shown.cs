namespace Rivage.Desktop.Tests.Support;

/// <summary>
/// What the screen shows for light worked out in linear terms, as the surface shaders show it
/// (<c>rivage/common/color.glsl</c>): lit surfaces through the tone curve, unlit ones as authored.
/// </summary>
internal static class Shown
{
    private const float Gamma = 2f;
    private const float Knee = 0.7f;

    /// <summary>An authored (screen) value in linear terms.</summary>
    public static float Linear(float authored) => MathF.Pow(authored, Gamma);

    /// <summary>A lit surface's linear value on the screen.</summary>
    public static float Lit(float linear)
    {
        float over = MathF.Max(linear - Knee, 0f);
        float toned = MathF.Min(linear, Knee) + (over / (1f + (over / (1f - Knee))));
        return MathF.Pow(toned, 1f / Gamma);
    }

    /// <summary>An unlit surface's linear value on the screen.</summary>
    public static float AsAuthored(float linear) => MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / Gamma);
}
