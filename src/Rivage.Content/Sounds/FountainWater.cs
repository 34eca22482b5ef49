using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// A fountain's jets falling into its basin, as a seamless loop of <see cref="Seconds"/>: a bed of
/// splashing (bands of noise that flutter as the water breaks) and many small bubbles, each a
/// short tone rising in pitch as it dies, with now and then a deeper gulp.
/// </summary>
internal static class FountainWater
{
    public const float Seconds = 6f;

    private const int Rate = SiteSounds.SampleRate;
    private const float Overlap = 0.4f;

    public static float[] Build()
    {
        int length = (int)(Seconds * Rate);
        int n = length + (int)(Overlap * Rate);
        var rng = new Rng(7401);
        var sound = new float[n];

        var low = new Svf(900f, 0.9f, Rate);
        var high = new Svf(4200f, 0.8f, Rate);
        float flutter = 0f, slowFlutter = 0f;
        for (int i = 0; i < n; i++)
        {
            float white = rng.Range(-1f, 1f);
            flutter += (rng.Range(-1f, 1f) * 0.05f) - (flutter * 0.004f);
            slowFlutter += (rng.Range(-1f, 1f) * 0.01f) - (slowFlutter * 0.0004f);
            float level = 0.7f + (0.3f * MathF.Tanh(flutter * 2f)) + (0.15f * MathF.Tanh(slowFlutter));
            low.Process(white);
            high.Process(white);
            sound[i] = level * ((0.5f * low.Band) + (0.35f * high.Band));
        }

        // Bubbles: Minnaert resonances of a few millimetres, damped and gliding upwards.
        int count = (int)(Seconds * 170f);
        for (int b = 0; b < count; b++)
        {
            bool gulp = rng.Value < 0.04f;
            float f0 = gulp ? rng.Range(220f, 480f) : 650f * MathF.Pow(5.5f, rng.Value);
            float amplitude = (gulp ? 0.5f : 0.22f) * rng.Range(0.3f, 1f);
            Bubble(sound, rng.Range(0, n), f0, amplitude);
        }

        float[] loop = Mastering.Loop(sound, length, (int)(Overlap * Rate));
        Mastering.Normalize(loop, 0.6f);
        return loop;
    }

    /// <summary>One bubble at sample <paramref name="at"/>, cut off at the end of the sound.</summary>
    private static void Bubble(float[] into, int at, float f0, float amplitude)
    {
        float damping = (0.13f * f0) + (0.0072f * f0 * MathF.Sqrt(f0));
        int count = System.Math.Min((int)(5f / damping * Rate), into.Length - at);
        float phase = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = (float)k / Rate;
            float pitch = f0 * (1f + (0.12f * damping * t));
            phase += pitch / Rate;
            float attack = MathF.Min(1f, k / 24f);
            into[at + k] += amplitude * attack * MathF.Exp(-damping * t) * MathF.Sin(2f * MathF.PI * phase);
        }
    }
}
