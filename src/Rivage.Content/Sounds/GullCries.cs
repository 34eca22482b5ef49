using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// Herring-gull calls: nasal, rough syllables whose pitch leaps up and slides down ("kyow"),
/// built from a harmonic tone with its second harmonic strongest, a nasal formant, the flutter
/// of the syrinx and a breath of noise, and a faint echo off the water.
/// </summary>
internal static class GullCries
{
    public const int Count = 3;

    private const int Rate = SiteSounds.SampleRate;

    private static readonly float[] Harmonics = [0.55f, 1f, 0.75f, 0.45f, 0.3f, 0.2f, 0.12f, 0.07f];

    /// <summary>Cry <paramref name="variant"/>, 1 to <see cref="Count"/>.</summary>
    public static float[] Cry(int variant)
    {
        Syllable[] call = variant switch
        {
            // Three falling "kyow"s.
            1 => [new(0f, 0.27f, 1350f, 2150f, 1150f, 1f), new(0.36f, 0.26f, 1300f, 2050f, 1100f, 0.9f), new(0.71f, 0.25f, 1250f, 1950f, 1050f, 0.75f)],

            // A long call breaking down, then two short barks.
            2 => [new(0f, 0.55f, 1600f, 2450f, 1250f, 1f), new(0.74f, 0.09f, 1850f, 2000f, 1700f, 0.7f), new(0.93f, 0.09f, 1800f, 1950f, 1650f, 0.6f)],

            // A higher double call and a short laughing trill.
            3 => [new(0f, 0.2f, 1700f, 2600f, 1500f, 0.9f), new(0.28f, 0.22f, 1650f, 2500f, 1400f, 1f),
                new(0.62f, 0.07f, 1550f, 1700f, 1450f, 0.6f), new(0.72f, 0.07f, 1500f, 1650f, 1400f, 0.55f),
                new(0.82f, 0.07f, 1450f, 1600f, 1350f, 0.5f), new(0.92f, 0.07f, 1400f, 1550f, 1300f, 0.42f)],
            _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, $"cries are numbered 1 to {Count}"),
        };

        Syllable last = call[^1];
        int n = (int)((last.Start + last.Duration + 0.2f) * Rate);
        var rng = new Rng(5200 + variant);
        var dry = new float[n];
        foreach (Syllable s in call)
        {
            Sing(dry, s, rng);
        }

        // Two early reflections, off the water and the walls.
        var sound = new float[n];
        int near = (int)(0.047f * Rate), far = (int)(0.089f * Rate);
        for (int i = 0; i < n; i++)
        {
            sound[i] = dry[i] + (i >= near ? 0.16f * dry[i - near] : 0f) + (i >= far ? 0.09f * dry[i - far] : 0f);
        }

        Mastering.FadeEdges(sound, Rate / 500, Rate / 50);
        Mastering.Normalize(sound, 0.85f);
        return sound;
    }

    private static void Sing(float[] into, Syllable s, Rng rng)
    {
        int from = (int)(s.Start * Rate);
        int count = System.Math.Min((int)(s.Duration * Rate), into.Length - from);
        var nasal = new Svf(2900f, 1.6f, Rate);
        var breath = new Svf(4200f, 1.1f, Rate);
        float edge = MathF.Min(0.035f, s.Duration / 3f);
        double phase = 0;
        float jitter = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / Rate;
            float u = t / s.Duration;

            // The leap up takes the first fifth of the syllable, the slide down the rest.
            float pitch = u < 0.2f
                ? s.Low + ((s.Peak - s.Low) * Envelope.Rise(u, 0f, 0.2f))
                : s.Peak + ((s.End - s.Peak) * Envelope.Rise(u, 0.2f, 1f));
            jitter += (rng.Range(-1f, 1f) * 0.004f) - (jitter * 0.01f);
            pitch *= 1f + jitter;
            phase += pitch / Rate;

            float tone = 0f;
            float p = 2f * MathF.PI * (float)(phase - System.Math.Floor(phase));
            for (int h = 0; h < Harmonics.Length && (h + 1) * pitch < 10000f; h++)
            {
                tone += Harmonics[h] * MathF.Sin((h + 1) * p);
            }

            float flutter = 1f - (0.3f * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 92f * t))));
            float voiced = tone * flutter;
            nasal.Process(voiced);
            float formant = nasal.Band;
            breath.Process(rng.Range(-1f, 1f));
            float envelope = Envelope.Window(t, 0f, s.Duration, edge) * (1f - (0.3f * u)) * s.Loudness;
            into[from + k] += envelope * ((0.6f * voiced) + (1.4f * formant) + (0.25f * breath.Band));
        }
    }

    private readonly record struct Syllable(float Start, float Duration, float Low, float Peak, float End, float Loudness);
}
