using System.Globalization;
using System.Runtime.InteropServices;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// A text element of the retained UI: what it says, in which colour, size and alignment inside its
/// object's <see cref="UiRect"/>, and whether it shows (<see cref="Behaviour.Enabled"/>). With
/// <see cref="RichText"/>, colour tags <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa)
/// colour what they enclose; they nest, and a tag that does not parse is shown as it is written.
/// The backend draws <see cref="Runs"/> one after the other.
/// </summary>
public sealed class UiText : Behaviour
{
    private const string CloseTag = "</color>";

    private readonly List<UiTextRun> _runs = [];
    private readonly List<ColorRGBA> _colorStack = [];
    private string _text = string.Empty;
    private string? _parsedText;
    private ColorRGBA _parsedColor;
    private bool _parsedRich;
    private string _plain = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Height of the letters in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Whether colour tags are read (true) or shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>
    /// The text cut into runs of one colour, in order, tags left out; the untagged parts have
    /// <see cref="Color"/>. Worked out again only when the text, colour or rich-text flag changed.
    /// </summary>
    public ReadOnlySpan<UiTextRun> Runs
    {
        get
        {
            Parse();
            return CollectionsMarshal.AsSpan(_runs);
        }
    }

    /// <summary>The text without its colour tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    private void Parse()
    {
        if (ReferenceEquals(_parsedText, _text) && _parsedColor == Color && _parsedRich == RichText)
        {
            return;
        }

        _parsedText = _text;
        _parsedColor = Color;
        _parsedRich = RichText;
        _runs.Clear();
        _colorStack.Clear();
        string text = _text;
        ColorRGBA color = Color;
        int runStart = 0;
        bool anyTag = false;
        int i = 0;
        while (RichText && i < text.Length)
        {
            int tagLength;
            if (text[i] == '<' && TryOpenTag(text, i, out ColorRGBA tagColor, out tagLength))
            {
                AddRun(runStart, i - runStart, color);
                _colorStack.Add(color);
                color = tagColor;
            }
            else if (text[i] == '<' && _colorStack.Count > 0 && string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                tagLength = CloseTag.Length;
                AddRun(runStart, i - runStart, color);
                color = _colorStack[^1];
                _colorStack.RemoveAt(_colorStack.Count - 1);
            }
            else
            {
                i++;
                continue;
            }

            anyTag = true;
            i += tagLength;
            runStart = i;
        }

        AddRun(runStart, text.Length - runStart, color);
        if (!anyTag)
        {
            _plain = text;
            return;
        }

        var plain = new System.Text.StringBuilder(text.Length);
        foreach (UiTextRun run in _runs)
        {
            plain.Append(text, run.Start, run.Length);
        }

        _plain = plain.ToString();
    }

    private void AddRun(int start, int length, ColorRGBA color)
    {
        if (length <= 0)
        {
            return;
        }

        // Neighbouring runs of one colour (a tag of the surrounding colour) stay one run.
        if (_runs.Count > 0 && _runs[^1] is var last && last.Color == color && last.Start + last.Length == start)
        {
            _runs[^1] = last with { Length = last.Length + length };
            return;
        }

        _runs.Add(new UiTextRun(start, length, color));
    }

    /// <summary>Reads "&lt;color=#rrggbb&gt;" or "&lt;color=#rrggbbaa&gt;" at <paramref name="at"/>.</summary>
    private static bool TryOpenTag(string text, int at, out ColorRGBA color, out int length)
    {
        const string Open = "<color=#";
        color = default;
        length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0)
        {
            return false;
        }

        int digitsStart = at + Open.Length;
        int close = text.IndexOf('>', digitsStart);
        int digits = close - digitsStart;
        if (close < 0 || (digits != 6 && digits != 8)
            || !uint.TryParse(text.AsSpan(digitsStart, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        if (digits == 6)
        {
            v = (v << 8) | 0xFF;
        }

        color = new ColorRGBA(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        length = close + 1 - at;
        return true;
    }
}
