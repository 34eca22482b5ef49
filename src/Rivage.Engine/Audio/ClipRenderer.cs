namespace Rivage.Engine.Audio;

/// <summary>
/// Adds a clip's samples to a frame's stereo mix, resampled by linear interpolation. The frame's
/// output samples span the voice's step of playback evenly, so a voice renders exactly the part of
/// its clip that its position moved over: at the clip's own speed when scaled time runs at real
/// time, slower and lower in slow motion.
/// </summary>
internal static class ClipRenderer
{
    /// <summary>
    /// Moves a position of <paramref name="time"/> seconds on by <paramref name="step"/>; false when a
    /// clip that does not loop has reached its end. A step of 0 changes nothing.
    /// </summary>
    public static bool Advance(ref double time, double step, float length, bool loop)
    {
        if (!(step > 0d))
        {
            return true;
        }

        double t = time + step;
        if (t < length)
        {
            time = t;
            return true;
        }

        if (!loop || !(length > 0f))
        {
            return false;
        }

        time = t % length;
        return true;
    }

    /// <summary>
    /// Adds the part of <paramref name="clip"/> from <paramref name="start"/> seconds over
    /// <paramref name="step"/> seconds, spread over a frame of <paramref name="frameSamples"/> output
    /// samples of which those from <paramref name="first"/> on are in <paramref name="mix"/>
    /// (interleaved stereo). The gains glide from <paramref name="from"/> to <paramref name="to"/>
    /// over the frame; <paramref name="width"/> is how much of a stereo clip's image is kept (0: both
    /// sides hear the clip's average, which panning then places).
    /// </summary>
    public static void Add(
        SoundClip clip, double start, double step, bool loop, float width,
        StereoGain from, StereoGain to, Span<float> mix, long first, long frameSamples)
    {
        int frames = clip.FrameCount;
        if (frames == 0 || !(step > 0d) || frameSamples <= 0)
        {
            return;
        }

        float[] data = clip.Samples;
        double increment = step * clip.SampleRate / frameSamples;
        double f = (start * clip.SampleRate) + (increment * first);
        if (f >= frames)
        {
            if (!loop)
            {
                return;
            }

            f %= frames;
        }

        float perSample = 1f / frameSamples;
        float leftGain = from.Left + ((to.Left - from.Left) * first * perSample);
        float rightGain = from.Right + ((to.Right - from.Right) * first * perSample);
        float leftSlope = (to.Left - from.Left) * perSample;
        float rightSlope = (to.Right - from.Right) * perSample;
        int last = frames - 1;
        bool stereo = clip.Channels == 2;
        float keep = width > 0f ? MathF.Min(width, 1f) : 0f;

        for (int o = 0; o + 1 < mix.Length; o += 2)
        {
            int i = (int)f;
            float frac = (float)(f - i);
            int j = i < last ? i + 1 : loop ? 0 : last;
            float left, right;
            if (stereo)
            {
                float l0 = data[2 * i], r0 = data[(2 * i) + 1];
                left = l0 + ((data[2 * j] - l0) * frac);
                right = r0 + ((data[(2 * j) + 1] - r0) * frac);
                float mid = 0.5f * (left + right);
                left = mid + ((left - mid) * keep);
                right = mid + ((right - mid) * keep);
            }
            else
            {
                float s0 = data[i];
                left = right = s0 + ((data[j] - s0) * frac);
            }

            mix[o] += left * leftGain;
            mix[o + 1] += right * rightGain;
            leftGain += leftSlope;
            rightGain += rightSlope;

            f += increment;
            if (f >= frames)
            {
                if (!loop)
                {
                    return;
                }

                f %= frames;
            }
        }
    }
}
