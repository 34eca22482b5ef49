/*
 * Builds a complete PNG stream from pixels in memory: the signature, then one IHDR, one IDAT and
 * one IEND chunk, in that order. The rows are compressed into the caller's scratch stream first,
 * because a chunk states its length ahead of its data. Calls share just the CRC table, which is
 * not changed once built, so threads can encode in parallel if each brings its own scratch and
 * output.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rivage.Desktop.Capture;

/// <summary>Writes 8-bit RGBA pictures as PNG files (no filtering, zlib-compressed).</summary>
internal static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Encodes <paramref name="rgba"/>, whose rows run from the bottom up, as a PNG whose rows run top
    /// down, compressing into <paramref name="scratch"/>, which a writer keeps from picture to picture.
    /// </summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, MemoryStream scratch)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        MemoryStream compressed = scratch;
        // Emptying the stream keeps its capacity, so a later picture that fits needs no new
        // buffer.
        compressed.SetLength(0);
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int row = height - 1; row >= 0; row--)
            {
                // Each row opens with its filter type; 0 means the bytes follow unfiltered.
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(row * stride, stride));
            }
        }

        // Disposing the zlib stream above wrote its last block and checksum, so the length is
        // final here; the buffer can be longer than the data, hence the cut.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The CRC covers type and data but not the length; nesting the calls carries the running
        // value across both, inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Handles one bit, lowest first: a set bit folds in the reflected CRC-32
                // polynomial.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
