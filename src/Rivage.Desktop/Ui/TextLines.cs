namespace Rivage.Desktop.Ui;

/// <summary>The lines of a text, cut at each '\n' without copying: "a\nb" is two lines, and so is "a\n" (the second empty).</summary>
internal ref struct TextLines
{
    private readonly ReadOnlySpan<char> _text;
    private int _next;
    private bool _done;

    public TextLines(ReadOnlySpan<char> text)
    {
        _text = text;
        _done = text.IsEmpty;
    }

    /// <summary>Counts the lines of <paramref name="text"/>: 0 when empty.</summary>
    public static int Count(ReadOnlySpan<char> text) => text.IsEmpty ? 0 : text.Count('\n') + 1;

    public bool Next(out ReadOnlySpan<char> line)
    {
        if (_done)
        {
            line = default;
            return false;
        }

        ReadOnlySpan<char> rest = _text[_next..];
        int end = rest.IndexOf('\n');
        if (end < 0)
        {
            line = rest;
            _done = true;
            return true;
        }

        line = rest[..end];
        _next += end + 1;
        return true;
    }
}
