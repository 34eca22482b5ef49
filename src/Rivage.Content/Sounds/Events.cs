using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>Random moments for rattles, crackles and drops: a Poisson process whose rate may change over time.</summary>
internal static class Events
{
    /// <summary>
    /// Puts impulses into <paramref name="into"/> (a sample each, height from <paramref name="height"/>)
    /// at random moments with <paramref name="rate"/>(t) events per second, up to 1000.
    /// </summary>
    public static void Scatter(float[] into, int sampleRate, Rng rng, Func<float, float> rate, Func<Rng, float, float> height)
    {
        float seconds = (float)into.Length / sampleRate;
        float t = 0f;
        while (true)
        {
            // Thinning against a ceiling of 1000 events a second keeps the process exact for any rate below it.
            t += -MathF.Log(1f - (rng.Value * 0.999999f)) / 1000f;
            if (t >= seconds)
            {
                return;
            }

            float r = rate(t);
            if (rng.Value * 1000f >= r)
            {
                continue;
            }

            into[System.Math.Min((int)(t * sampleRate), into.Length - 1)] += height(rng, t);
        }
    }
}
