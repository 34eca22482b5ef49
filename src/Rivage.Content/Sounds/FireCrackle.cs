using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// A brazier's fire, as a seamless loop of <see cref="Seconds"/>: the soft roar of the flames
/// breathing, a thin hiss of sap, and crackles, mostly tiny snaps with now and then a loud pop,
/// coming in little bursts.
/// </summary>
internal static class FireCrackle
{
    public const float Seconds = 5f;

    private const int Rate = SiteSounds.SampleRate;
    private const float Overlap = 0.3f;

    public static float[] Build()
    {
        int length = (int)(Seconds * Rate);
        int n = length + (int)(Overlap * Rate);
        var rng = new Rng(9601);
        var sound = new float[n];

        var roar = new Svf(260f, 0.7f, Rate);
        var hiss = new Svf(3800f, 1.3f, Rate);
        float brown = 0f, breath = 0f, flicker = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = rng.Range(-1f, 1f);
            brown = (0.99f * brown) + (0.1f * white);
            breath += (rng.Range(-1f, 1f) * 0.004f) - (breath * 0.0002f);
            flicker += (rng.Range(-1f, 1f) * 0.03f) - (flicker * 0.002f);
            float flame = 0.6f + (0.4f * MathF.Tanh(breath * 4f));
            hiss.Process(white);
            sound[i] = (flame * roar.Process(brown) * 1.4f) + (0.05f * (0.6f + (0.4f * MathF.Tanh(flicker))) * hiss.Band);
        }

        // Crackles come in bursts: the rate itself flares up and dies down.
        var snaps = new float[n];
        var pops = new float[n];
        float burst = 0f;
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            burst = (burst * 0.99995f) + (rng.Value < 0.00004f ? 1f : 0f);
            if (i < next)
            {
                continue;
            }

            float rate = 12f + (90f * MathF.Min(1f, burst));
            next = i + 1 + (int)(-MathF.Log(1f - (rng.Value * 0.999f)) / rate * Rate);

            // Mostly small, seldom large: the size of the spark goes as a power of a uniform number.
            float size = MathF.Pow(rng.Value, 3f);
            if (size > 0.4f && rng.Value < 0.5f)
            {
                pops[i] += size * (rng.Value < 0.5f ? -1f : 1f);
            }
            else
            {
                int width = 2 + rng.Range(0, 20);
                for (int k = 0; k < width && i + k < n; k++)
                {
                    snaps[i + k] += size * rng.Range(-1f, 1f);
                }
            }
        }

        for (int i = 0; i < n; i++)
        {
            sound[i] += 0.5f * snaps[i];
        }

        Resonator.Ring(snaps, sound, Rate, [(2600f, 0.012f, 0.8f), (4700f, 0.008f, 0.6f)]);
        Resonator.Ring(pops, sound, Rate, [(620f, 0.04f, 1.2f), (1350f, 0.025f, 0.9f), (3100f, 0.012f, 0.6f)]);

        float[] loop = Mastering.Loop(sound, length, (int)(Overlap * Rate));
        Mastering.Normalize(loop, 0.7f);
        return loop;
    }
}
