/*
 * Checks the float colour type: construction, named colours, conversion to and from Vec4,
 * blending, arithmetic, luminance and text form. Alpha is the point to watch, since blending and
 * the operators treat it like the other channels while Grayscale leaves it out.
 */
using System.Globalization;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class ColorRGBATests
{
    [Fact]
    public void Three_channel_constructor_is_opaque()
    {
        var c = new ColorRGBA(0.1f, 0.2f, 0.3f);
        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 1f), c);
        Assert.Equal(0.25f, c.WithAlpha(0.25f).a);
        Assert.Equal(0.2f, c.WithAlpha(0.25f).g);
    }

    /// <summary>
    /// Red, green and blue differ in just one position each, so a swapped channel in the Vec4
    /// conversion shows up in these rows.
    /// </summary>
    public static TheoryData<ColorRGBA, Vec4> NamedColours => new()
    {
        { ColorRGBA.White, new Vec4(1f, 1f, 1f, 1f) },
        { ColorRGBA.Black, new Vec4(0f, 0f, 0f, 1f) },
        { ColorRGBA.Clear, new Vec4(0f, 0f, 0f, 0f) },
        { ColorRGBA.Gray, new Vec4(0.5f, 0.5f, 0.5f, 1f) },
        { ColorRGBA.Red, new Vec4(1f, 0f, 0f, 1f) },
        { ColorRGBA.Green, new Vec4(0f, 1f, 0f, 1f) },
        { ColorRGBA.Blue, new Vec4(0f, 0f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(NamedColours))]
    public void Named_colours_map_to_rgba_in_order(ColorRGBA c, Vec4 expected)
    {
        Assert.Equal(expected, c.ToVec4());
        Assert.Equal(c, ColorRGBA.FromVec4(expected));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_blends_all_channels_with_t_clamped(float t, float k)
    {
        // Clear is zero in all four channels and White is one, so each channel of the blend, alpha
        // included, equals the clamped t.
        var r = ColorRGBA.Lerp(ColorRGBA.Clear, ColorRGBA.White, t);
        MathAssert.Near(new Vec4(k), r.ToVec4());
    }

    [Fact]
    public void Operators_are_component_wise_including_alpha()
    {
        // These values are exact in binary, so exact comparison works. The results are not
        // clamped: green adds up to 1.25 and blue doubles to 2.
        var a = new ColorRGBA(0.5f, 0.25f, 1f, 0.5f);
        var b = new ColorRGBA(0.5f, 1f, 0f, 0.5f);
        Assert.Equal(new ColorRGBA(0.25f, 0.25f, 0f, 0.25f), a * b);
        Assert.Equal(new ColorRGBA(1f, 1.25f, 1f, 1f), a + b);
        Assert.Equal(new ColorRGBA(1f, 0.5f, 2f, 1f), a * 2f);
        Assert.Equal(a * 2f, 2f * a);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.299f)]
    [InlineData(0f, 1f, 0f, 0.587f)]
    [InlineData(0f, 0f, 1f, 0.114f)]
    public void Grayscale_weights_green_most(float r, float g, float b, float expected)
    {
        // The weights add up to 1, so white stays 1. The alpha of 0.3 must not change the result.
        MathAssert.Near(expected, new ColorRGBA(r, g, b, 0.3f).Grayscale);
    }

    [Fact]
    public void ToString_is_culture_invariant()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // French writes decimals with a comma, so formatting with the current culture would
            // give "0,500" and fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal("RGBA(0.500, 0.250, 1.000, 1.000)", new ColorRGBA(0.5f, 0.25f, 1f).ToString());
        }
        finally
        {
            // Restored even when the assertion fails, so that the French culture does not leak
            // into code that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
