using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// The drawbridge's chains going down and up: the windlass pawl clicking over its ratchet, chain
/// links rattling against each other and the guides, the timbers creaking under the load, and at
/// the end the deck landing with a thud (down) or knocking shut against the gate with the latch
/// falling in (up). Both last exactly <see cref="Seconds"/>, the length of the bridge's motion.
/// </summary>
internal static class ChainSounds
{
    public const float Seconds = 4f;

    private const int Rate = SiteSounds.SampleRate;

    public static float[] Descent() => Build(descending: true);

    public static float[] Ascent() => Build(descending: false);

    private static float[] Build(bool descending)
    {
        int n = (int)(Seconds * Rate);
        var rng = new Rng(descending ? 4101 : 4102);
        float begin = descending ? 0.12f : 0.2f;
        float end = descending ? 3.58f : 3.62f;

        // How fast the chain runs, 0 to 1: lowering speeds up a little under the deck's weight and
        // stops dead when it lands; hoisting starts with effort and eases as the deck comes upright.
        float Motion(float t) => descending
            ? Envelope.Rise(t, begin, begin + 0.35f) * (0.8f + (0.2f * Envelope.Rise(t, 0.5f, 3f))) * (1f - Envelope.Rise(t, end - 0.03f, end + 0.01f))
            : Envelope.Rise(t, begin, begin + 0.6f) * (1f - (0.35f * Envelope.Rise(t, 2.6f, end))) * (1f - Envelope.Rise(t, end - 0.25f, end));

        var motion = new float[n];
        for (int i = 0; i < n; i++)
        {
            motion[i] = Motion((float)i / Rate);
        }

        float[] ratchet = Ratchet(rng, motion, descending ? 11f : 6.5f);
        float[] rattle = Rattle(rng, motion, end, descending);
        float[] creak = Creak(n, rng, descending);
        float[] ending = descending ? Thud(n, rng, end) : Clunk(n, rng, end);
        Mastering.Normalize(ratchet, descending ? 0.3f : 0.42f);
        Mastering.Normalize(rattle, 0.45f);
        Mastering.Normalize(creak, descending ? 0.3f : 0.38f);
        Mastering.Normalize(ending, descending ? 0.95f : 0.75f);

        var mix = new float[n];
        for (int i = 0; i < n; i++)
        {
            mix[i] = ratchet[i] + rattle[i] + creak[i] + ending[i];
        }

        Mastering.FadeEdges(mix, Rate / 100, Rate / 20);
        Mastering.Normalize(mix, 0.9f);
        return mix;
    }

    /// <summary>The pawl snapping over each tooth: a hard metal click with the wooden housing's knock under it.</summary>
    private static float[] Ratchet(Rng rng, float[] motion, float teethPerSecond)
    {
        int n = motion.Length;
        var strikes = new float[n];
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            phase += teethPerSecond * motion[i] / Rate;
            if (phase >= 1f)
            {
                // Teeth are not cut alike: each click lands a little early or late and hits a little harder or softer.
                phase -= 1f + rng.Range(-0.08f, 0.08f);
                float height = rng.Range(0.6f, 1f) * MathF.Min(1f, 0.3f + motion[i]);
                for (int k = 0; k < 48 && i + k < n; k++)
                {
                    strikes[i + k] += height * rng.Range(-1f, 1f) * MathF.Exp(-k / 10f);
                }
            }
        }

        var sound = new float[n];
        Resonator.Ring(strikes, sound, Rate, [
            (1870f, 0.05f, 1f),
            (3240f, 0.035f, 0.8f),
            (5150f, 0.022f, 0.5f),
            (410f, 0.07f, 1.4f),
            (890f, 0.045f, 0.7f)
        ]);
        return sound;
    }

    /// <summary>
    /// Links knocking together: light taps through three sets of inharmonic modes (links are not
    /// all alike), heavier clanks where the chain meets the guide, and the hiss of it sliding.
    /// </summary>
    private static float[] Rattle(Rng rng, float[] motion, float end, bool descending)
    {
        int n = motion.Length;

        // After the landing or the shutting the slack chain jangles and settles.
        float Activity(float t) => motion[System.Math.Min((int)(t * Rate), n - 1)] + (t > end ? 3.5f * MathF.Exp(-(t - end) / 0.12f) : 0f);

        float[][] taps = [new float[n], new float[n], new float[n]];
        var clanks = new float[n];
        for (int s = 0; s < taps.Length; s++)
        {
            Events.Scatter(taps[s], Rate, rng, t => 30f * Activity(t), static (r, _) => r.Range(-1f, 1f) * r.Value);
        }

        Events.Scatter(clanks, Rate, rng, t => (descending ? 9f : 6f) * Activity(t), static (r, _) => r.Range(-1f, 1f) * r.Range(0.4f, 1f));

        var sound = new float[n];
        float[][] modes =
        [
            [2350f, 3810f, 5570f, 8020f],
            [2710f, 4120f, 6230f, 8650f],
            [1980f, 3260f, 4950f, 7300f],
        ];
        for (int s = 0; s < taps.Length; s++)
        {
            Resonator.Ring(taps[s], sound, Rate, [
                (modes[s][0], 0.11f, 1f),
                (modes[s][1], 0.08f, 0.7f),
                (modes[s][2], 0.05f, 0.5f),
                (modes[s][3], 0.03f, 0.35f)
            ]);
        }

        Resonator.Ring(clanks, sound, Rate, [
            (640f, 0.16f, 1.1f),
            (1035f, 0.11f, 0.9f),
            (1620f, 0.07f, 0.7f),
            (2890f, 0.05f, 0.5f)
        ]);

        // The chain sliding through its guide: a band of noise that follows the speed.
        var slide = new Svf(3800f, 1.2f, Rate);
        for (int i = 0; i < n; i++)
        {
            slide.Process(rng.Range(-1f, 1f));
            sound[i] += 0.06f * motion[i] * slide.Band;
        }

        return sound;
    }

    /// <summary>
    /// Timber under load: stick-slip pulses at a wandering rate of a few tens a second, coloured by
    /// the resonances of heavy planks. Lowering groans downwards; hoisting strains upwards.
    /// </summary>
    private static float[] Creak(int n, Rng rng, bool descending)
    {
        (float From, float To, float Level, float StartRate, float EndRate)[] creaks = descending
            ? [(0.25f, 1.15f, 0.7f, 78f, 52f), (1.85f, 2.75f, 1f, 66f, 41f), (3.05f, 3.5f, 0.55f, 58f, 44f)]
            : [(0.3f, 1.5f, 0.9f, 44f, 72f), (1.75f, 2.95f, 1f, 50f, 88f), (3.15f, 3.6f, 0.6f, 62f, 95f)];

        var slips = new float[n];
        float phase = 0f;
        float wander = 0f;
        float level = 0f, pulseRate = 60f;
        for (int i = 0; i < n; i++)
        {
            // The shape of the groans changes slowly: it is worked out every 64 samples.
            if ((i & 63) == 0)
            {
                float t = (float)i / Rate;
                level = 0f;
                foreach (var c in creaks)
                {
                    float w = Envelope.Window(t, c.From, c.To, 0.18f);
                    if (w > level)
                    {
                        level = w * c.Level;
                        pulseRate = c.StartRate + ((c.EndRate - c.StartRate) * Envelope.Rise(t, c.From, c.To));
                    }
                }
            }

            // The rate drifts slowly and each slip comes a little irregularly: a groan, not a buzz.
            wander += (rng.Range(-1f, 1f) * 0.02f) - (wander * 0.0005f);
            phase += pulseRate * (1f + (0.15f * MathF.Tanh(wander))) / Rate;
            if (phase >= 1f)
            {
                phase -= 1f + rng.Range(-0.12f, 0.12f);
                slips[i] += level * rng.Range(0.5f, 1f);
            }
        }

        var sound = new float[n];
        Resonator.Ring(slips, sound, Rate, [
            (235f, 0.09f, 1f),
            (530f, 0.07f, 0.9f),
            (1160f, 0.045f, 0.6f),
            (2080f, 0.03f, 0.35f),
            (3400f, 0.02f, 0.2f)
        ]);
        return sound;
    }

    /// <summary>The deck landing on its sill: a low boom falling in pitch, the planks' body and the crunch of the impact.</summary>
    private static float[] Thud(int n, Rng rng, float at)
    {
        var sound = new float[n];
        var burst = new float[n];
        var crunch = new Svf(1100f, 0.7f, Rate);
        double phase = 0;
        for (int i = (int)(at * Rate); i < n; i++)
        {
            float x = ((float)i / Rate) - at;
            float pitch = 44f + (20f * MathF.Exp(-x / 0.07f));
            phase += pitch / Rate;
            sound[i] += Envelope.Strike(x, 0f, 0.004f, 0.11f) * MathF.Sin(2f * MathF.PI * (float)phase);
            float noise = rng.Range(-1f, 1f) * Envelope.Strike(x, 0f, 0.002f, 0.018f);
            burst[i] = noise;
            sound[i] += 0.5f * crunch.Process(noise);
        }

        Resonator.Ring(burst, sound, Rate, [(104f, 0.4f, 1.2f), (168f, 0.3f, 0.9f), (305f, 0.18f, 0.6f), (615f, 0.09f, 0.35f)]);
        return sound;
    }

    /// <summary>The hoisted deck knocking shut against the gate, then the iron latch dropping into its keeper.</summary>
    private static float[] Clunk(int n, Rng rng, float at)
    {
        var knock = new float[n];
        var latch = new float[n];
        float latchAt = at + 0.09f;
        for (int i = (int)(at * Rate); i < n; i++)
        {
            float t = (float)i / Rate;
            knock[i] = rng.Range(-1f, 1f) * Envelope.Strike(t, at, 0.001f, 0.006f);
            latch[i] = rng.Range(-1f, 1f) * Envelope.Strike(t, latchAt, 0.0005f, 0.002f);
        }

        var sound = new float[n];
        Resonator.Ring(knock, sound, Rate, [(188f, 0.2f, 1.3f), (342f, 0.13f, 1f), (760f, 0.07f, 0.6f), (1490f, 0.04f, 0.35f)]);
        Resonator.Ring(latch, sound, Rate, [(1420f, 0.16f, 0.5f), (2930f, 0.11f, 0.4f), (4710f, 0.07f, 0.3f)]);
        return sound;
    }
}
