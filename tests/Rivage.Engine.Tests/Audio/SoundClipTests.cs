/*
 * Checks that SoundClip.FromWav decodes WAVE bytes to float samples and refuses malformed ones
 * with an InvalidDataException naming the clip and the reason. Both tests get their bytes from the
 * Wave helper, which encodes known floats by hand, so the reader is checked against an independent
 * writer. The refusal test also cuts and reorders a good file by byte offset, so a change to the
 * layout Wave writes must be carried into those slices.
 */
using System.Buffers.Binary;
using Rivage.Engine.Audio;

namespace Rivage.Engine.Tests.Audio;

public class SoundClipTests
{
    [Theory]
    [InlineData(1, 16, 1)]
    [InlineData(2, 16, 1)]
    [InlineData(1, 8, 1)]
    [InlineData(2, 24, 1)]
    [InlineData(2, 32, 3)]
    [InlineData(1, 32, 0xFFFE)]
    public void Wave_files_of_each_sample_kind_read_back_their_samples(int channels, int bits, int format)
    {
        // Six samples divide evenly into one or two channels, giving 6 or 3 frames, and -1 reaches
        // the lowest integer code.
        float[] samples = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];
        byte[] file = Wave(channels, 22050, bits, format, samples, extraChunk: true);

        SoundClip clip = SoundClip.FromWav("bell", new MemoryStream(file));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(samples.Length / channels, clip.FrameCount);
        // An 8-bit step is 1/128, so one step of error is allowed; a 16-bit step is about 0.00003,
        // well under 1e-4.
        double tolerance = bits == 8 ? 1.0 / 128 : 1e-4;
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], clip.Samples[i], tolerance);
        }
    }

    [Theory]
    [InlineData("not wave", "not a RIFF WAVE file")]
    [InlineData("no data", "no data chunk")]
    [InlineData("three channels", "3 channels")]
    [InlineData("twelve bits", "12-bit integer PCM")]
    [InlineData("short format", "format chunk is too short")]
    [InlineData("data first", "data comes before its format")]
    [InlineData("no rate", "sample rate 0 Hz")]
    public void Bad_files_are_refused_with_the_clip_and_the_reason(string kind, string reason)
    {
        // With no extra chunk the layout is fixed: RIFF header at 0 to 11, format chunk at 12 to
        // 35 (its size at 16, its body from 20), data chunk from 36. The slices below depend on
        // these offsets.
        byte[] good = Wave(1, 8000, 16, 1, [0.1f, 0.2f], extraChunk: false);
        byte[] file = kind switch
        {
            "not wave" => [.. "RIFX"u8, .. good[4..]],
            "no data" => good[..36],
            "three channels" => Wave(3, 8000, 16, 1, [0f, 0f, 0f], extraChunk: false),
            "twelve bits" => Wave(1, 8000, 12, 1, [], extraChunk: false),
            "short format" => [.. good[..16], 8, 0, 0, 0, .. good[20..28]],
            "data first" => [.. good[..12], .. good[36..], .. good[12..36]],
            _ => Wave(1, 0, 16, 1, [0f], extraChunk: false),
        };

        var e = Assert.Throws<InvalidDataException>(() => SoundClip.FromWav("cry", new MemoryStream(file)));

        Assert.Contains("'cry'", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>A WAVE file; <paramref name="extraChunk"/> puts an odd-sized chunk before the data, as editors do.</summary>
    private static byte[] Wave(int channels, int rate, int bits, int format, float[] samples, bool extraChunk)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            Span<byte> s = data.AsSpan(i * bytesPerSample);
            float v = samples[i];
            switch (bits)
            {
                // 8-bit samples are unsigned around 128: -1 becomes 0, 0 becomes 128 and 0.75
                // becomes 224. A full 1 would give 256, hence the clamp.
                case 8: s[0] = (byte)System.Math.Clamp((int)MathF.Round((v * 128f) + 128f), 0, 255); break;
                case 16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)System.Math.Clamp(MathF.Round(v * 32768f), -32768, 32767)); break;
                case 24:
                    // There is no 24-bit primitive to call, so the low three bytes go out lowest
                    // first: 0.5 is 0x400000, written 00 00 40.
                    int x = (int)System.Math.Clamp(MathF.Round(v * 8388608f), -8388608, 8388607);
                    s[0] = (byte)x;
                    s[1] = (byte)(x >> 8);
                    s[2] = (byte)(x >> 16);
                    break;
                default: BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
            }
        }

        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in once the total length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        bool extensible = format == 0xFFFE;
        // The longer form is the 16 basic bytes, a 2-byte extension size and the 22 bytes it
        // announces: 2 + 4 + 2 + 14.
        w.Write(extensible ? 40 : 16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((ushort)(channels * bytesPerSample));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write((ushort)3); // float, in the sub-format's first two bytes
            w.Write(new byte[14]);
        }

        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size says 3 but four bytes follow, because RIFF pads odd chunks to an even
            // length without counting the pad. A reader that forgets the pad looks for the data
            // chunk one byte early.
            w.Write(3);
            w.Write(new byte[4]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        byte[] bytes = file.ToArray();
        // The RIFF size leaves out the tag and the size field itself, 8 bytes in all.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
