namespace Rivage.Desktop.Ui;

/// <summary>The characters the font atlas holds: printable ASCII, Latin-1 and the rest of what French text uses.</summary>
internal static class FrenchGlyphs
{
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        // Latin-1 holds é è ê à â ç ô û ù ï « » and the other accented capitals.
        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        // œ Œ Ÿ, typographic quotes and dashes, the ellipsis, narrow no-break space, the euro and the arrows.
        list.AddRange([0x152, 0x153, 0x178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x202F, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212]);
        return [.. list];
    }
}
