namespace Rivage.Engine.Audio;

/// <summary>
/// A sound as 32-bit float PCM, interleaved when it has two channels, at its own sample rate.
/// Clips are assets, shared by every source that plays them.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds from beginning to end.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>
    /// Reads a WAVE file (8, 16 or 24-bit integer PCM or 32-bit float, one or two channels) from
    /// <paramref name="stream"/>, to its end. Throws <see cref="InvalidDataException"/> naming the
    /// clip and the reason when the file is not such a file.
    /// </summary>
    public static SoundClip FromWav(string name, Stream stream)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(stream);
        return WavReader.Read(name, stream);
    }
}
