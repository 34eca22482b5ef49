namespace Rivage.Content.Sounds;

/// <summary>The last steps of making a clip: its loudest sample set to a peak, edges faded, a loop's ends joined.</summary>
internal static class Mastering
{
    /// <summary>Scales <paramref name="samples"/> so the largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }
    }

    /// <summary>Linear fades over the first and last samples, so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(float[] samples, int fadeIn, int fadeOut)
    {
        for (int i = 0; i < fadeIn && i < samples.Length; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        for (int i = 0; i < fadeOut && i < samples.Length; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }
    }

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a longer sound: its first
    /// <paramref name="overlap"/> samples cross-fade (equal power, for noise-like sound) from what
    /// followed the loop's length into the start, so the end runs on into the beginning.
    /// </summary>
    public static float[] Loop(float[] longer, int length, int overlap)
    {
        if (longer.Length < length + overlap)
        {
            throw new ArgumentException("the sound is too short for that loop and overlap", nameof(longer));
        }

        var loop = new float[length];
        Array.Copy(longer, loop, length);
        for (int i = 0; i < overlap; i++)
        {
            (float fadeIn, float fadeOut) = MathF.SinCos(MathF.PI * 0.5f * i / overlap);
            loop[i] = (longer[i] * fadeIn) + (longer[length + i] * fadeOut);
        }

        return loop;
    }
}
