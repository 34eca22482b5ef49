using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// Surf on the shore, as a seamless loop of <see cref="Seconds"/>: each wave swells as a darkening
/// rumble, breaks in a bright roar and runs back as a fizz of bursting foam, over the deep bed of
/// the open sea. Three waves of unequal strength, so the loop is not heard to repeat.
/// </summary>
internal static class SeaWaves
{
    public const float Seconds = 14f;

    private const int Rate = SiteSounds.SampleRate;
    private const float Overlap = 0.6f;

    private static readonly (float At, float Strength)[] Waves = [(1.2f, 1f), (6.1f, 0.7f), (10.5f, 0.85f)];

    public static float[] Build()
    {
        int length = (int)(Seconds * Rate);
        int n = length + (int)(Overlap * Rate);
        var rng = new Rng(6301);
        var sound = new float[n];
        var wash = new Svf(500f, 0.6f, Rate);
        var foam = new Svf(3000f, 0.7f, Rate);
        var deep = new Svf(140f, 0.6f, Rate);
        float brown = 0f, sparkle = 0f;
        float swell = 0f, crash = 0f, retreat = 0f;
        for (int i = 0; i < n; i++)
        {
            // The waves' shapes change slowly: they are worked out every 16 samples. Times wrap
            // round the loop, so the wave that breaks near the end carries on at the start.
            if ((i & 15) == 0)
            {
                float t = (float)(i % length) / Rate;
                swell = crash = retreat = 0f;
                foreach ((float at, float strength) in Waves)
                {
                    float x = Wrapped(t - at);
                    swell += strength * (x < 0f ? Envelope.Rise(x, -2.2f, 0f) : MathF.Exp(-x / 1.1f));
                    crash += strength * (x < 0f ? Envelope.Rise(x, -0.25f, 0f) * Envelope.Rise(x, -0.25f, 0f) : MathF.Exp(-x / 0.6f));
                    retreat += strength * (x < 0.2f ? 0f : Envelope.Rise(x, 0.2f, 1f) * MathF.Exp(-(x - 1f) / 1.8f));
                }

                // The breaking water brightens the wash; between waves it is dark.
                wash.Tune(350f + (3200f * MathF.Min(1f, crash)), 0.6f, Rate);
            }

            float white = rng.Range(-1f, 1f);
            brown = (0.995f * brown) + (0.05f * white);

            float body = wash.Process(white) * (0.25f + (0.75f * MathF.Min(1.2f, swell)));

            // Foam: bright noise in a random patter of tiny bursts as it drains away.
            sparkle += (rng.Range(-1f, 1f) * 0.08f) - (sparkle * 0.002f);
            float foamLevel = retreat * (0.5f + (0.5f * MathF.Min(1f, MathF.Abs(sparkle) * 3f)));
            float fizz = (white - foam.Process(white)) * 0.15f * foamLevel;

            float bed = deep.Process(brown) * 2.2f;
            sound[i] = (0.55f * body) + fizz + bed + (0.08f * crash * white);
        }

        float[] loop = Mastering.Loop(sound, length, (int)(Overlap * Rate));
        Mastering.Normalize(loop, 0.7f);
        return loop;
    }

    /// <summary>A time difference brought into [−half, half) of the loop.</summary>
    private static float Wrapped(float dt)
    {
        float half = Seconds / 2f;
        return dt < -half ? dt + Seconds : dt >= half ? dt - Seconds : dt;
    }
}
