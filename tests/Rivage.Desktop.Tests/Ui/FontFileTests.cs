/*
 * Feeds FontFile.IsUsable the installed font whole, cut short, randomly damaged and with false
 * header values, then checks the verdict and, for the cuts and false headers, the problem text.
 * The tests share the bytes in Font, so those that damage them work on a clone. TableRecord finds
 * a table's entry in the font's directory and TableOffset reads from that entry where the table
 * starts, which lets the tests aim their damage.
 */
using System.Buffers.Binary;
using Rivage.Desktop.Platform;
using Rivage.Desktop.Ui;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>The font check that stands between the install's font file and the native reader, which crashes on a damaged one.</summary>
public sealed class FontFileTests
{
    private static readonly byte[] Font = File.ReadAllBytes(Path.Combine(AssetPaths.Fonts, "DejaVuSans.ttf"));

    [Fact]
    public void The_installed_font_is_usable()
    {
        Assert.True(FontFile.IsUsable(Font, out string problem), problem);
    }

    [Fact]
    public void A_font_cut_short_anywhere_is_refused()
    {
        // Every cut in the directory and the first tables, then every 997 bytes to the last one.
        for (int length = 0; length < Font.Length; length += length < 4096 ? 1 : 997)
        {
            // Lengths 0 to 4096 are tried one by one, then 5093, 6090 and so on.
            Assert.False(FontFile.IsUsable(Font.AsSpan(0, length), out string problem), $"cut at {length}");
            Assert.NotEmpty(problem);
        }

        // Steps of 997 can jump over the longest cut, so a font lacking just its last byte is
        // tried by itself.
        Assert.False(FontFile.IsUsable(Font.AsSpan(0, Font.Length - 1), out _));
    }

    [Fact]
    public void Damaged_bytes_in_the_directory_and_the_counting_tables_never_throw()
    {
        // Where the check reads: the table directory, and the tables whose counts it trusts.
        int directory = 12 + (BinaryPrimitives.ReadUInt16BigEndian(Font.AsSpan(4)) * 16);
        // Paired by index with lengths: a round picks one region, then a byte inside it.
        int[] starts = [0, TableOffset(Font, "head"), TableOffset(Font, "hhea"), TableOffset(Font, "maxp")];
        int[] lengths = [directory, 54, 36, 32];
        var rng = new Rng(8);
        int refused = 0;
        byte[] copy = (byte[])Font.Clone();
        for (int round = 0; round < 2000; round++)
        {
            int region = rng.Range(0, starts.Length);
            int at = starts[region] + rng.Range(0, lengths[region]);
            byte was = copy[at];
            copy[at] = (byte)rng.Range(0, 256);
            // An exception here fails the test by itself; the verdict only feeds the count, since
            // some changes are harmless.
            refused += FontFile.IsUsable(copy, out _) ? 0 : 1;
            // Put the byte back, so that each round judges a single damaged byte and not the sum
            // of earlier rounds.
            copy[at] = was;
        }

        // A changed checksum, name of an optional table or unread field leaves the font usable.
        Assert.InRange(refused, 100, 1999);
    }

    [Fact]
    public void A_header_that_lies_is_refused_with_what_is_wrong()
    {
        (string What, Action<byte[]> Damage, string Expected)[] cases =
        [
            ("more tables than the file holds", f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), 0xFFFF), "table directory"),
            ("another kind of font", f => "OTTO"u8.CopyTo(f), "not a TrueType font"),
            ("no glyph data", f => "glyX"u8.CopyTo(f.AsSpan(TableRecord(f, "glyf"))), "no 'glyf' table"),
            ("more glyphs than the widths", f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(TableOffset(f, "maxp") + 4), 0xFFFF), "widths table"),
            ("a glyph past the glyph data", f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(TableOffset(f, "loca") + 4), 0x7FFFFFFF), "glyph 1 lies past"),
        ];

        foreach ((string what, Action<byte[]> damage, string expected) in cases)
        {
            byte[] copy = (byte[])Font.Clone();
            damage(copy);
            Assert.False(FontFile.IsUsable(copy, out string problem), what);
            Assert.Contains(expected, problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A directory entry holds a 4-byte tag, a 4-byte checksum, then the table's offset at byte 8.
    /// </summary>
    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableRecord(font, tag) + 8));

    /// <summary>
    /// Returns where the directory entry starts, not the table: entries are 16 bytes each after a
    /// 12-byte header, so the third is at 12 + 2 * 16 = 44.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return record;
            }
        }

        throw new InvalidOperationException($"no table {tag}");
    }
}
