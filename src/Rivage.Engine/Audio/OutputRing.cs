namespace Rivage.Engine.Audio;

/// <summary>
/// Interleaved stereo frames waiting for the sound device, oldest first, in a fixed block: when more
/// come than it holds, the oldest are dropped, so a mixer nobody drains keeps only the newest.
/// </summary>
internal sealed class OutputRing
{
    private readonly float[] _samples;
    private int _start;

    public OutputRing(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        _samples = new float[capacityFrames * 2];
    }

    public int CapacityFrames => _samples.Length / 2;

    public int Count { get; private set; }

    /// <summary>Appends whole frames, dropping the oldest ones that no longer fit.</summary>
    public void Write(ReadOnlySpan<float> frames)
    {
        int n = frames.Length / 2;
        int capacity = CapacityFrames;
        if (n >= capacity)
        {
            frames = frames[((n - capacity) * 2)..];
            n = capacity;
            _start = 0;
            Count = 0;
        }

        int overflow = Count + n - capacity;
        if (overflow > 0)
        {
            Drop(overflow);
        }

        int end = (_start + Count) % capacity;
        int firstPart = System.Math.Min(n, capacity - end);
        frames[..(firstPart * 2)].CopyTo(_samples.AsSpan(end * 2));
        frames[(firstPart * 2)..(n * 2)].CopyTo(_samples);
        Count += n;
    }

    /// <summary>Moves up to as many frames as <paramref name="into"/> holds, oldest first; returns the frames moved.</summary>
    public int Read(Span<float> into)
    {
        int n = System.Math.Min(into.Length / 2, Count);
        int capacity = CapacityFrames;
        int firstPart = System.Math.Min(n, capacity - _start);
        _samples.AsSpan(_start * 2, firstPart * 2).CopyTo(into);
        _samples.AsSpan(0, (n - firstPart) * 2).CopyTo(into[(firstPart * 2)..]);
        Drop(n);
        return n;
    }

    /// <summary>Forgets the <paramref name="frames"/> oldest frames.</summary>
    public void Drop(int frames)
    {
        int n = System.Math.Clamp(frames, 0, Count);
        _start = (_start + n) % CapacityFrames;
        Count -= n;
    }
}
