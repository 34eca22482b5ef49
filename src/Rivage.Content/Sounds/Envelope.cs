using Rivage.Content.Noise;

namespace Rivage.Content.Sounds;

/// <summary>Shapes over time for the synthesised sounds: smooth ramps and bumps, all in plain arithmetic.</summary>
internal static class Envelope
{
    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, a smooth S between.</summary>
    public static float Rise(float t, float from, float to) => Shaping.SmoothStep(from, to, t);

    /// <summary>0 outside [<paramref name="from"/>, <paramref name="to"/>], rising and falling smoothly over <paramref name="edge"/> seconds at each end.</summary>
    public static float Window(float t, float from, float to, float edge) =>
        Rise(t, from, from + edge) * (1f - Rise(t, to - edge, to));

    /// <summary>A quick attack of <paramref name="attack"/> seconds at <paramref name="at"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float at, float attack, float decay)
    {
        float x = t - at;
        if (x < 0f)
        {
            return 0f;
        }

        return x < attack ? x / attack : MathF.Exp(-(x - attack) / decay);
    }
}
