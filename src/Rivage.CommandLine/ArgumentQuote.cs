using System.Globalization;
using System.Text;

namespace Rivage.CommandLine;

/// <summary>
/// Quotes text a user typed for a message about it: between single quotes, at most
/// <see cref="MaxChars"/> characters of it, with control and invisible formatting characters
/// written as escapes (\n, \t, \x1B, \u202E). A refused argument then stays on one line and reaches
/// the terminal and the log as text, never as a terminal command or a flood.
/// </summary>
public static class ArgumentQuote
{
    /// <summary>The most characters of the text a quote shows; a longer text is cut and its length said.</summary>
    public const int MaxChars = 80;

    /// <summary>The quoted, escaped excerpt of <paramref name="text"/>: <c>'site\n'</c>, or <c>'aaa…' (50000 characters)</c>.</summary>
    public static string Of(string? text)
    {
        text ??= string.Empty;
        int shown = text.Length <= MaxChars ? text.Length : MaxChars;

        // Never cut between the two halves of a pair, which would leave half a character behind.
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1]) && char.IsLowSurrogate(text[shown]))
        {
            shown--;
        }

        var quote = new StringBuilder(shown + 24);
        quote.Append('\'');
        AppendEscaped(quote, text.AsSpan(0, shown));
        if (shown < text.Length)
        {
            quote.Append('…').Append('\'').Append(CultureInfo.InvariantCulture, $" ({text.Length} characters)");
        }
        else
        {
            quote.Append('\'');
        }

        return quote.ToString();
    }

    /// <summary><paramref name="text"/> whole, its control and invisible formatting characters escaped, unquoted.</summary>
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        AppendEscaped(escaped, text);
        return escaped.ToString();
    }

    private static void AppendEscaped(StringBuilder to, ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                // A whole pair is an ordinary character; a lone half is no character at all.
                bool paired = char.IsHighSurrogate(c) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                    : i > 0 && char.IsHighSurrogate(text[i - 1]);
                if (paired)
                {
                    to.Append(c);
                }
                else
                {
                    to.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                }

                continue;
            }

            switch (c)
            {
                case '\n':
                    to.Append("\\n");
                    break;
                case '\r':
                    to.Append("\\r");
                    break;
                case '\t':
                    to.Append("\\t");
                    break;
                default:
                    if (!IsInvisible(c))
                    {
                        to.Append(c);
                    }
                    else if (c <= '\u00FF')
                    {
                        to.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
                    }
                    else
                    {
                        to.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    }

                    break;
            }
        }
    }

    /// <summary>Controls, and the characters that steer text without showing (direction overrides, zero widths, line separators).</summary>
    private static bool IsInvisible(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
