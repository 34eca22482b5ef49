using Raylib_cs;

namespace Rivage.Desktop.Ui;

/// <summary>
/// The glyphs of a loaded font, copied out of the font once: per character its advance and where its
/// picture sits in the atlas, so text is measured and drawn from the same numbers without asking
/// the native side per letter. A character the font lacks takes the glyph of '?'.
/// </summary>
internal sealed unsafe class GlyphTable
{
    // The characters French text uses mostly lie below this; the rest go through the dictionary.
    private const int DirectRange = 0x180;

    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _others = [];
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;

    public GlyphTable(Font font)
    {
        Font = font;
        BaseSize = System.Math.Max(1, font.BaseSize);
        int count = System.Math.Max(0, font.GlyphCount);
        // An empty font still answers, with one invisible glyph that does not move the pen.
        _glyphs = new Glyph[System.Math.Max(1, count)];
        Array.Fill(_direct, -1);
        float pad = font.GlyphPadding;
        for (int i = 0; i < count; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float advance = info.AdvanceX > 0 ? info.AdvanceX : rec.Width + info.OffsetX;
            _glyphs[i] = new Glyph(
                advance,
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad)),
                info.OffsetX - pad,
                info.OffsetY - pad,
                Visible: rec.Width > 0f && rec.Height > 0f && info.Value != ' ' && info.Value != '\t');
            if (info.Value is >= 0 and < DirectRange)
            {
                _direct[info.Value] = i;
            }
            else
            {
                _others.TryAdd(info.Value, i);
            }
        }

        int question = '?' < DirectRange ? _direct['?'] : -1;
        _fallback = question >= 0 ? question : 0;
    }

    public Font Font { get; }

    /// <summary>The pixel size the atlas was rendered at: the scale of every number here.</summary>
    public int BaseSize { get; }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>.</summary>
    public ref readonly Glyph For(int codepoint)
    {
        int index = codepoint is >= 0 and < DirectRange ? _direct[codepoint] : _others.GetValueOrDefault(codepoint, -1);
        return ref _glyphs[index >= 0 ? index : _fallback];
    }

    /// <summary>
    /// One glyph, in atlas pixels: how far it moves the pen, its picture in the atlas (padding
    /// included) and where that picture's corner sits from the pen's top-left.
    /// </summary>
    internal readonly record struct Glyph(float Advance, Rectangle Source, float OffsetX, float OffsetY, bool Visible);
}
