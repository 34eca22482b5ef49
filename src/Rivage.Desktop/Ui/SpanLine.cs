using System.Globalization;

namespace Rivage.Desktop.Ui;

/// <summary>A line of text built into a caller's buffer, numbers in the French way (a decimal comma), without allocating; what does not fit is cut off.</summary>
internal ref struct SpanLine
{
    private static readonly CultureInfo French = CultureInfo.GetCultureInfo("fr-FR");
    private readonly Span<char> _into;

    public SpanLine(Span<char> into)
    {
        _into = into;
    }

    public int Length { get; private set; }

    public void Append(scoped ReadOnlySpan<char> text)
    {
        int n = System.Math.Min(text.Length, _into.Length - Length);
        text[..n].CopyTo(_into[Length..]);
        Length += n;
    }

    public void Append(char c)
    {
        if (Length < _into.Length)
        {
            _into[Length++] = c;
        }
    }

    public void Append(int value, string? format = null)
    {
        if (value.TryFormat(_into[Length..], out int n, format, French))
        {
            Length += n;
        }
    }

    public void Append(double value, string format)
    {
        if (value.TryFormat(_into[Length..], out int n, format, French))
        {
            Length += n;
        }
    }
}
