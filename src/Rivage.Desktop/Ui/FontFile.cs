using System.Buffers.Binary;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Whether a TrueType font file is whole enough to hand to the native font reader, which trusts
/// the file's offsets and reads past its end (a crash) when they lie. Checks the table directory
/// (every table inside the file, the ones the reader needs present) and that the glyph index and
/// the widths hold every glyph the font counts, each inside the glyph data; it does not check the
/// outlines themselves.
/// </summary>
internal static class FontFile
{
    private const int DirectorySize = 12;
    private const int RecordSize = 16;

    // Where each table stands in Required.
    private const int Head = 1;
    private const int Hhea = 2;
    private const int Hmtx = 3;
    private const int Maxp = 4;
    private const int Loca = 5;
    private const int Glyf = 6;

    /// <summary>The tables the reader looks up; without one it cannot map or draw a character.</summary>
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>True when the file at <paramref name="path"/> can be read; else <paramref name="problem"/> says why, worded to follow the file's name ("is missing").</summary>
    public static bool IsUsable(string path, out string problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "is missing";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return false;
        }

        return IsUsable(data, out problem);
    }

    /// <summary>True when <paramref name="data"/> holds a TrueType font the reader can use; else <paramref name="problem"/> says why.</summary>
    public static bool IsUsable(ReadOnlySpan<byte> data, out string problem)
    {
        if (data.Length < DirectorySize)
        {
            return Damaged($"is not a font ({data.Length} bytes)", out problem);
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u))
        {
            return Damaged($"is not a TrueType font (it starts with 0x{version:x8})", out problem);
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        long directoryEnd = DirectorySize + ((long)tableCount * RecordSize);
        if (tableCount == 0 || directoryEnd > data.Length)
        {
            return Damaged($"is damaged: its table directory ({tableCount} tables) does not fit in its {data.Length} bytes", out problem);
        }

        Span<Range> tables = stackalloc Range[Required.Length];
        Span<bool> found = stackalloc bool[Required.Length];
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(DirectorySize + (i * RecordSize), RecordSize);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string tag = TagText(record[..4]);
            if ((long)offset + length > data.Length)
            {
                return Damaged($"is damaged or cut short: its table '{tag}' runs to byte {(long)offset + length} of {data.Length}", out problem);
            }

            int required = Array.IndexOf(Required, tag);
            if (required >= 0)
            {
                tables[required] = new Range((int)offset, (int)(offset + length));
                found[required] = true;
            }
        }

        int missing = found.IndexOf(false);
        if (missing >= 0)
        {
            return Damaged($"is damaged: it has no '{Required[missing]}' table", out problem);
        }

        return GlyphTablesFit(data, tables, out problem);
    }

    /// <summary>
    /// The per-glyph tables hold an entry for every glyph the font counts: the index ('loca') with
    /// each glyph inside the glyph data ('glyf'), and the advance widths ('hmtx').
    /// </summary>
    private static bool GlyphTablesFit(ReadOnlySpan<byte> data, ReadOnlySpan<Range> tables, out string problem)
    {
        ReadOnlySpan<byte> head = data[tables[Head]], hhea = data[tables[Hhea]], maxp = data[tables[Maxp]];
        if (head.Length < 54 || hhea.Length < 36 || maxp.Length < 6)
        {
            return Damaged("is damaged: its 'head', 'hhea' or 'maxp' table is too short", out problem);
        }

        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs || data[tables[Hmtx]].Length < (metrics * 4) + ((glyphs - metrics) * 2))
        {
            return Damaged($"is damaged: its widths table does not match its {glyphs} glyphs", out problem);
        }

        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        ReadOnlySpan<byte> loca = data[tables[Loca]];
        int glyfLength = data[tables[Glyf]].Length;
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2))
        {
            return Damaged($"is damaged: its glyph index is shorter than its {glyphs} glyphs", out problem);
        }

        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L;
            if (at > glyfLength)
            {
                return Damaged($"is damaged: glyph {g} lies past the end of its glyph data", out problem);
            }
        }

        problem = string.Empty;
        return true;
    }

    private static string TagText(ReadOnlySpan<byte> tag)
    {
        Span<char> text = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            text[i] = tag[i] is >= 0x20 and < 0x7F ? (char)tag[i] : '?';
        }

        return new string(text);
    }

    private static bool Damaged(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
