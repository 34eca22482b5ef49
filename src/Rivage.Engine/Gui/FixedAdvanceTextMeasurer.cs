namespace Rivage.Engine.Gui;

/// <summary>
/// The headless approximation of a font: every character advances 0.55 × the font size and a line
/// is 1.2 × the font size high. Close enough to a proportional sans-serif for layout and tests.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character, as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    /// <summary>Line height, as a fraction of the font size.</summary>
    public const float Line = 1.2f;

    /// <summary>The shared instance (the measurer has no state).</summary>
    public static FixedAdvanceTextMeasurer Instance { get; } = new();

    public Vec2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return Vec2.Zero;
        }

        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
            }
            else if (++current > longest)
            {
                longest = current;
            }
        }

        return new Vec2(longest * Advance * fontSize, lines * Line * fontSize);
    }

    public float LineHeight(float fontSize) => Line * fontSize;
}
