using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// One stroke of a bronze bell and its long hum: the partials of a tuned bell (hum, prime, minor
/// third, fifth, nominal and the upper ones), each a pair of slightly unequal modes that beat as
/// they die, the higher ones dying sooner, over the clang of the clapper.
/// </summary>
internal static class BellStrike
{
    public const float Seconds = 10f;

    private const int Rate = SiteSounds.SampleRate;
    private const float Prime = 311f;

    // Ratio to the prime, level, time to fall 60 dB.
    private static readonly (float Ratio, float Level, float Decay)[] Partials =
    [
        (0.5f, 0.55f, 16f),
        (1f, 0.6f, 11f),
        (1.19f, 0.5f, 9f),
        (1.5f, 0.22f, 6f),
        (2f, 0.85f, 7f),
        (2.5f, 0.32f, 4f),
        (2.66f, 0.3f, 3.5f),
        (3.01f, 0.25f, 3f),
        (4.03f, 0.2f, 2f),
        (5.33f, 0.12f, 1.3f),
        (6.62f, 0.08f, 0.9f),
        (8.09f, 0.05f, 0.6f),
    ];

    public static float[] Build()
    {
        int n = (int)(Seconds * Rate);
        var rng = new Rng(8501);
        var sound = new float[n];
        foreach ((float ratio, float level, float decay) in Partials)
        {
            // The bell is not perfectly round: each partial is two modes a fraction of a hertz apart.
            // Their phases differ, as struck metal's do, so the first instant is not one spike.
            float f = Prime * ratio;
            float split = rng.Range(0.3f, 1.4f);
            Resonator.RingFree(sound, f - (split / 2f), decay, level * 0.6f, rng.Range(0f, 2f * MathF.PI), Rate);
            Resonator.RingFree(sound, f + (split / 2f), decay * rng.Range(0.85f, 1.1f), level * 0.4f, rng.Range(0f, 2f * MathF.PI), Rate);
        }

        // The clapper's clang: a few milliseconds of bright noise through the bell's high modes.
        var clang = new float[n];
        for (int i = 0; i < Rate / 100; i++)
        {
            clang[i] = rng.Range(-1f, 1f) * MathF.Exp(-i / (Rate * 0.0015f));
        }

        Resonator.Ring(clang, sound, Rate, [(2480f, 0.25f, 0.25f), (3710f, 0.15f, 0.2f), (5230f, 0.08f, 0.15f)]);

        // The modes start at full swing: a millisecond's rise spares the speaker the step.
        Mastering.FadeEdges(sound, Rate / 1000, 2 * Rate);
        Mastering.Normalize(sound, 0.85f);
        return sound;
    }
}
