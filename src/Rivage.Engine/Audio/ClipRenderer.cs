namespace Rivage.Engine.Audio;

/// <summary>
/// Adds a clip's samples to a frame's stereo mix, resampled by linear interpolation, and moves
/// playback positions on.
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
    /// Adds <paramref name="clip"/> to a frame of <paramref name="frameSamples"/> output samples, of
    /// which those from <paramref name="first"/> on are in <paramref name="mix"/> (interleaved stereo).
    /// Output sample k reads the clip at frame <paramref name="startFrame"/> + k ×
    /// <paramref name="increment"/>. The gains glide from
    /// <paramref name="from"/> to <paramref name="to"/>, reached on the frame's last sample;
    /// <paramref name="width"/> is how much of a stereo clip's image is kept (0: both sides hear the
    /// clip's average, which panning then places).
    /// </summary>
    public static void Add(
        SoundClip clip, double startFrame, double increment, bool loop, float width,
        StereoGain from, StereoGain to, Span<float> mix, long first, long frameSamples)
    {
        int frames = clip.FrameCount;
        if (frames == 0 || !(increment > 0d) || frameSamples <= 0)
        {
            return;
        }

        float[] data = clip.Samples;
        double f = startFrame + (increment * first);
        int o = 0;
        long k = first;
        if (f < 0d)
        {
            // Less than a sample before its start: a loop reads its end, anything else begins at once.
            f = loop ? (f % frames) + frames : 0d;
        }

        if (f >= frames)
        {
            if (!loop)
            {
                return;
            }

            f %= frames;
        }

        float leftStep = (to.Left - from.Left) / frameSamples;
        float rightStep = (to.Right - from.Right) / frameSamples;
        int last = frames - 1;
        bool stereo = clip.Channels == 2;
        float keep = width > 0f ? MathF.Min(width, 1f) : 0f;

        for (; o + 1 < mix.Length; o += 2)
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

            k++;
            mix[o] += left * (from.Left + (leftStep * k));
            mix[o + 1] += right * (from.Right + (rightStep * k));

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
