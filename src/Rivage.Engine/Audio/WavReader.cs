/*
 * Turns the bytes of a WAVE stream into a SoundClip of float samples. Read loads the stream into
 * memory, checks the 12-byte header and walks the chunks in file order, skipping those it does not
 * know. The format chunk has to come before the data chunk, because the first data chunk ends the
 * walk and goes to Decode with the format values gathered so far. Decode checks those values
 * before it converts any sample. Content that is refused ends in an InvalidDataException built by
 * Bad.
 */
using System.Buffers.Binary;

namespace Rivage.Engine.Audio;

/// <summary>
/// Reads a RIFF WAVE file: integer PCM of 8, 16 or 24 bits or 32-bit float (plain or extensible
/// format), one or two channels. Anything else is refused with the reason.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static SoundClip Read(string name, Stream stream)
    {
        byte[] bytes = ReadAll(stream);
        ReadOnlySpan<byte> file = bytes;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "not a RIFF WAVE file");
        }

        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int sampleRate = 0;
        bool haveFormat = false;
        int pos = 12;
        // Eight bytes must remain for a chunk's id and size, which also keeps body within the file
        // and the subtraction below from going negative.
        while (pos + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(pos, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            // A declared size past the end of the file is cut to what is there: 0xFFFFFFFF with
            // 100 bytes left gives 100. The result therefore fits an int and the slices stay in
            // range.
            int size = (int)System.Math.Min(declared, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw Bad(name, "its format chunk is too short");
                }

                ReadOnlySpan<byte> fmt = file.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The real format is the first two bytes of the sub-format's identifier.
                    format = size >= 26 ? BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]) : (ushort)0;
                }

                // Checked while still unsigned, so the cast to int below cannot turn a huge rate
                // negative.
                if (rate is 0 or > 1_000_000)
                {
                    throw Bad(name, $"its sample rate {rate} Hz is not usable");
                }

                sampleRate = (int)rate;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw Bad(name, "its data comes before its format");
                }

                return Decode(name, file.Slice(body, size), format, channels, bits, blockAlign, sampleRate);
            }

            // Chunks are padded to an even length.
            pos = body + size + (size & 1);
        }

        throw Bad(name, haveFormat ? "it has no data chunk" : "it has no format chunk");
    }

    private static SoundClip Decode(string name, ReadOnlySpan<byte> data, ushort format, ushort channels, ushort bits, ushort blockAlign, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw Bad(name, $"it has {channels} channels; one or two are read");
        }

        int bytesPerSample = bits / 8;
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            throw Bad(name, $"its samples are {bits}-bit {(format == FormatFloat ? "float" : format == FormatPcm ? "integer PCM" : $"format {format}")}; 8, 16 or 24-bit PCM or 32-bit float are read");
        }

        // Past this check blockAlign is at least 1, so the division below cannot be by zero, and
        // samples lie back to back as the loop expects.
        if (blockAlign != bytesPerSample * channels)
        {
            throw Bad(name, $"its block size {blockAlign} does not match {channels} channels of {bits} bits");
        }

        // Whole frames only: 10 bytes of 16-bit stereo (4 per frame) give 2 frames, and the last 2
        // bytes are dropped.
        int frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0. For 24
            // bits, shifting up and back by 8 copies the sign bit down: FF FF FF becomes -1 before
            // scaling.
            samples[i] = bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(s),
            };

            // Only 32-bit float input can fail here, as the integer cases stay within -1 to 1.
            if (!float.IsFinite(samples[i]))
            {
                throw Bad(name, $"sample {i} is not a finite number");
            }
        }

        return new SoundClip(name, samples, sampleRate, channels);
    }

    /// <summary>
    /// Copies from the stream's current position and leaves the stream open for the caller.
    /// </summary>
    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static InvalidDataException Bad(string name, string reason) => new($"sound '{name}' cannot be read: {reason}");
}
