using System.Text;
using Rivage.Engine.Gui;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Measures text in the font the overlay draws with, by the same advances the drawing uses, so the
/// GUI's layout fits what appears. A line is <see cref="LineFactor"/> × the size high, the letters
/// centred in it; '\n' starts the next line.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines, as a fraction of the letter size.</summary>
    public const float LineFactor = 1.2f;

    private readonly GlyphTable _glyphs;

    internal FontTextMeasurer(GlyphTable glyphs) => _glyphs = glyphs;

    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return Vec2.Zero;
        }

        float widest = 0f;
        int count = 0;
        var lines = new TextLines(text);
        while (lines.Next(out ReadOnlySpan<char> line))
        {
            widest = MathF.Max(widest, LineWidth(line, fontSize));
            count++;
        }

        return new Vec2(widest, count * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => LineFactor * fontSize;

    /// <summary>Width of one line of text (no '\n' in it) at <paramref name="fontSize"/>.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < line.Length;)
        {
            width += _glyphs.For(NextCodepoint(line, ref i)).Advance;
        }

        return width * fontSize / _glyphs.BaseSize;
    }

    /// <summary>The character at <paramref name="i"/> (a surrogate pair read as one), moving <paramref name="i"/> past it.</summary>
    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
        i += System.Math.Max(1, used);
        return rune.Value;
    }
}
