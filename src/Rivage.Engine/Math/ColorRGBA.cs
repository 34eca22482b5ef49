using System.Globalization;

namespace Rivage.Engine.Math;

/// <summary>
/// A linear colour with red, green, blue and alpha in 0..1 (values outside are kept, not clamped, except by
/// <see cref="Lerp"/>'s t). Field names are lower case because content files name them so.
/// </summary>
public readonly record struct ColorRGBA
{
    /// <summary>Red, 0..1.</summary>
    public readonly float r;

    /// <summary>Green, 0..1.</summary>
    public readonly float g;

    /// <summary>Blue, 0..1.</summary>
    public readonly float b;

    /// <summary>Alpha (opacity), 0 transparent to 1 opaque.</summary>
    public readonly float a;

    /// <summary>Opaque colour (alpha 1).</summary>
    public ColorRGBA(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    /// <summary>Colour with explicit alpha.</summary>
    public ColorRGBA(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static ColorRGBA White => new(1f, 1f, 1f, 1f);

    /// <summary>Opaque black (0, 0, 0, 1).</summary>
    public static ColorRGBA Black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static ColorRGBA Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque mid grey (0.5, 0.5, 0.5, 1).</summary>
    public static ColorRGBA Gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Opaque red (1, 0, 0, 1).</summary>
    public static ColorRGBA Red => new(1f, 0f, 0f, 1f);

    /// <summary>Opaque green (0, 1, 0, 1).</summary>
    public static ColorRGBA Green => new(0f, 1f, 0f, 1f);

    /// <summary>Opaque blue (0, 0, 1, 1).</summary>
    public static ColorRGBA Blue => new(0f, 0f, 1f, 1f);

    /// <summary>Perceived brightness, 0.299 r + 0.587 g + 0.114 b (alpha ignored).</summary>
    public float Grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The same colour with alpha replaced.</summary>
    public ColorRGBA WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Component-wise interpolation of all four channels, <paramref name="t"/> clamped to [0, 1].</summary>
    public static ColorRGBA Lerp(ColorRGBA a, ColorRGBA b, float t) => new(
        Angles.Lerp(a.r, b.r, t),
        Angles.Lerp(a.g, b.g, t),
        Angles.Lerp(a.b, b.b, t),
        Angles.Lerp(a.a, b.a, t));

    /// <summary>The channels as (r, g, b, a).</summary>
    public Vec4 ToVec4() => new(r, g, b, a);

    /// <summary>Colour from a vector read as (r, g, b, a).</summary>
    public static ColorRGBA FromVec4(Vec4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Component-wise product of all four channels (tinting).</summary>
    public static ColorRGBA operator *(ColorRGBA x, ColorRGBA y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>All four channels scaled by <paramref name="s"/>.</summary>
    public static ColorRGBA operator *(ColorRGBA c, float s) => new(c.r * s, c.g * s, c.b * s, c.a * s);

    /// <summary>All four channels scaled by <paramref name="s"/>.</summary>
    public static ColorRGBA operator *(float s, ColorRGBA c) => c * s;

    /// <summary>Component-wise sum of all four channels, unclamped.</summary>
    public static ColorRGBA operator +(ColorRGBA x, ColorRGBA y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, independent of the current culture.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
