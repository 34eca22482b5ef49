using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Colours are authored as they look on screen (sRGB); light is added and multiplied in linear
/// terms. Both sides use the same curve (a power of 2) as the shaders' <c>rivage/common/color.glsl</c>, so a
/// colour taken to linear here and shown by a shader comes back exactly as authored.
/// </summary>
internal static class ColorSpace
{
    /// <summary>The display's gamma: linear = authored ^ Gamma.</summary>
    public const float Gamma = 2f;

    public static float ToLinear(float authored) => authored <= 0f ? 0f : authored * authored;

    public static Vec3 ToLinear(ColorRGBA c) => new(ToLinear(c.r), ToLinear(c.g), ToLinear(c.b));
}
