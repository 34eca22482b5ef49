using System.Globalization;
using System.Text;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Short, printable excerpts of text that came from outside (a scene file, a typed name), for refusal
/// messages: a 50 MB name must not become a 50 MB log line, and an escape sequence in it must not
/// reach the terminal. Control and invisible formatting characters, and halves of surrogate pairs,
/// are written as <c>\n</c>, <c>\t</c>, <c>\r</c> or <c>\uXXXX</c>; a long text keeps its beginning
/// and its end around "…".
/// </summary>
internal static class TextExcerpt
{
    /// <summary>Characters of the text an excerpt keeps at most (escapes written out may make it longer).</summary>
    public const int MaxLength = 80;

    private const int TailLength = 20;

    /// <summary>The text in single quotes, cut to an excerpt, with its full length when it was cut: <c>'abc…xyz' (52,428,800 characters)</c>.</summary>
    public static string Quote(string text)
    {
        string quoted = "'" + Of(text) + "'";
        return text.Length <= MaxLength
            ? quoted
            : quoted + " (" + text.Length.ToString("N0", CultureInfo.InvariantCulture) + " characters)";
    }

    /// <summary>The text escaped, its middle left out when it is longer than <paramref name="max"/> characters.</summary>
    public static string Of(ReadOnlySpan<char> text, int max = MaxLength)
    {
        var sb = new StringBuilder(System.Math.Min(text.Length, max) + 8);
        if (text.Length <= max)
        {
            AppendEscaped(sb, text);
            return sb.ToString();
        }

        int tail = System.Math.Min(TailLength, max / 4);
        int head = max - tail - 1;

        // A pair is not split: the half left over would be written as an escape.
        if (char.IsHighSurrogate(text[head - 1]))
        {
            head--;
        }

        int tailStart = text.Length - tail;
        if (char.IsLowSurrogate(text[tailStart]))
        {
            tailStart++;
        }

        AppendEscaped(sb, text[..head]);
        sb.Append('…');
        AppendEscaped(sb, text[tailStart..]);
        return sb.ToString();
    }

    private static void AppendEscaped(StringBuilder sb, ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }

            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (IsUnprintable(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }
    }

    private static bool IsUnprintable(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned;
}
